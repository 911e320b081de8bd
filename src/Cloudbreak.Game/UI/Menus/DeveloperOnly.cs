using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.UI;

/// <summary>On an object that only developers see (the debug button): switched off unless started with --developer.</summary>
public class DeveloperOnly : Behaviour
{
    protected override void Awake() => GameObject.SetActive(DeveloperTools.Enabled);
}
