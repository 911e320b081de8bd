namespace Cloudbreak.Engine.UI;

/// <summary>
/// A state of an animator: it plays <see cref="clip"/> (by default the clip of the same name, if any) at
/// <see cref="speed"/>, and when a clip that does not loop has ended (at once for a state without a clip)
/// moves on to <see cref="next"/>, if set.
/// </summary>
public sealed class AnimatorState
{
    public string name = "";
    public string clip = "";
    public float speed = 1f;
    public string next = "";

    internal AnimationClip? Clip { get; set; }

    internal AnimatorState? Next { get; set; }
}
