using System.Numerics;

namespace Cloudbreak.Engine.Rendering;

/// <summary>Measures text as the host will draw it; without a host a fixed-width estimate stands in.</summary>
public static class TextMetrics
{
    public static Func<string, float, Vector2> Measurer { get; set; } = Estimate;

    public static Vector2 Measure(string text, float fontSize) => Measurer(text, fontSize);

    public static Vector2 Estimate(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}
