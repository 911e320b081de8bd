using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

// CONTRACT PLACEHOLDER: the members other parts use; the mission catalogue replaces this file.
public sealed class MissionsManager : Singleton<MissionsManager>
{
    /// <summary>Index of the current mission in the catalogue; its level factor is this + 1.</summary>
    public int CurMissionIdx { get; private set; }
}
