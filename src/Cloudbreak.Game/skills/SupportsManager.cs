using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

// CONTRACT PLACEHOLDER: support drops arrive with the skills and supports; until then nothing drops.
public sealed class SupportsManager : Singleton<SupportsManager>
{
    public void SpawnSupportItem(Vector2 pos, int amount, GameObject? objTrigger)
    {
    }
}
