namespace Cloudbreak.Engine.UI;

/// <summary>Where something sits inside a rectangle: upper, middle or lower, and left, center or right.</summary>
public enum Alignment : byte
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

internal static class AlignmentExtensions
{
    /// <summary>0 left, 0.5 center, 1 right.</summary>
    public static float Horizontal(this Alignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 upper, 0.5 middle, 1 lower (a fraction down from the top).</summary>
    public static float Vertical(this Alignment a) => (int)a / 3 * 0.5f;
}
