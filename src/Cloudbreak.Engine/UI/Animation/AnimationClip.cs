namespace Cloudbreak.Engine.UI;

/// <summary>
/// A named animation: tracks played together. Its <see cref="Length"/> is <see cref="length"/> when given,
/// otherwise the time of its latest key. A looping clip starts over at its end.
/// </summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Seconds; negative means "up to the last key".</summary>
    public float length = -1f;

    public bool loop;
    public List<AnimationTrack> tracks = [];

    public float Length
    {
        get
        {
            if (length >= 0f)
                return length;
            var end = 0f;
            foreach (var t in tracks)
                end = MathF.Max(end, t.EndTime);
            return end;
        }
    }
}
