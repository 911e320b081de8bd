namespace Cloudbreak.Game.UI;

/// <summary>Names one animator state: its name, the clip (and state) that plays it, and its layer.</summary>
public sealed class AnimState
{
    public string name = "";
    public string clipName = "";
    public int layerIndex;
}
