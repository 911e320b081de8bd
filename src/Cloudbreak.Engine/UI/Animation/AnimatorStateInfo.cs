namespace Cloudbreak.Engine.UI;

/// <summary>The state an animator is in: its name, the seconds spent in it and its clip's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float Length)
{
    /// <summary>Time as a fraction of the clip's length (1 and above once a clip has played through).</summary>
    public float NormalizedTime => Length > 0f ? Time / Length : 1f;

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
