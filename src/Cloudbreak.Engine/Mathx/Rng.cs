using System.Numerics;

namespace Cloudbreak.Engine.Mathx;

/// <summary>
/// The game's one random source. Everything random draws from here so a seed replays a run.
/// Integer ranges are [min, max); float ranges are [min, max].
/// </summary>
public static class Rng
{
    public static RandomSource Source { get; set; } = new(Environment.TickCount);

    public static int Range(int min, int max) => Source.Range(min, max);

    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Value => Source.Value;

    public static void Reseed(int seed) => Source.Reseed(seed);

    /// <summary>A point inside the unit circle, uniformly spread.</summary>
    public static Vector2 InsideUnitCircle()
    {
        var angle = Source.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Source.Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>One element of a non-empty list, uniformly.</summary>
    public static T Pick<T>(IReadOnlyList<T> items) => items[Source.Range(0, items.Count)];
}
