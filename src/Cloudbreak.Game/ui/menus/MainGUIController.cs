using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>The home screen's interface controller, one per home scene.</summary>
public sealed class MainGUIController : Singleton<MainGUIController>
{
    protected override void Awake() => MakeSingleton(false);
}
