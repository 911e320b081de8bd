using System.Numerics;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// One property of one object moving through key frames: <see cref="keys"/> are [time, value] or
/// [time, x, y], times in seconds from the clip's start and in increasing order. Between two keys the
/// value follows <see cref="ease"/>; before the first key it holds the first value, after the last the last.
/// <see cref="path"/> names the object below the animator's object ("" for that object itself).
/// </summary>
public sealed class AnimationTrack
{
    public string path = "";
    public AnimatedProperty property;
    public Ease ease = Ease.Linear;
    public float[][] keys = [];

    internal bool Valid { get; private set; }

    internal float EndTime => keys.Length > 0 && keys[^1].Length > 0 ? keys[^1][0] : 0f;

    private bool TwoValues => property is AnimatedProperty.AnchoredPosition or AnimatedProperty.SizeDelta;

    /// <summary>Checks the keys; reports each problem under <paramref name="where"/>.</summary>
    internal void Check(string where, List<string> problems)
    {
        var before = problems.Count;
        if (keys.Length == 0)
            problems.Add($"{where}.keys: a track needs at least one key");
        var last = float.NegativeInfinity;
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            var lengths = TwoValues ? "3 numbers [time, x, y]" : property == AnimatedProperty.Scale ? "2 or 3 numbers [time, value] or [time, x, y]" : "2 numbers [time, value]";
            var ok = TwoValues ? k.Length == 3 : property == AnimatedProperty.Scale ? k.Length is 2 or 3 : k.Length == 2;
            if (!ok)
            {
                problems.Add($"{where}.keys[{i}]: a {property} key is {lengths}, found {k.Length}");
                continue;
            }
            if (k[0] < 0f || k[0] < last)
                problems.Add($"{where}.keys[{i}]: key times must not be negative and must not go back ({k[0]} after {last})");
            last = k[0];
        }
        Valid = problems.Count == before;
    }

    internal Vector2 Evaluate(float time)
    {
        if (time <= keys[0][0])
            return ValueOf(keys[0]);
        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time >= b[0])
                continue;
            var a = keys[i - 1];
            var span = b[0] - a[0];
            var u = span <= 0f ? 1f : Easing.Evaluate(ease, (time - a[0]) / span);
            return Vector2.Lerp(ValueOf(a), ValueOf(b), u);
        }
        return ValueOf(keys[^1]);
    }

    private static Vector2 ValueOf(float[] key) => key.Length >= 3 ? new Vector2(key[1], key[2]) : new Vector2(key[1], key[1]);
}
