using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.Cameras;

/// <summary>
/// The world rectangle a <see cref="VirtualCamera"/>'s view stays inside. A rectangle of no size (the
/// default) confines nothing; one smaller than the view keeps the view centred on it.
/// </summary>
public sealed class Confiner : Behaviour
{
    public RectF bounds;

    /// <summary>The view centre nearest <paramref name="centre"/> that keeps a view of <paramref name="viewSize"/> inside the bounds.</summary>
    public Vector2 Confine(Vector2 centre, Vector2 viewSize)
    {
        if (!Enabled || bounds.Width <= 0f || bounds.Height <= 0f)
            return centre;
        return new Vector2(
            Axis(centre.X, viewSize.X, bounds.X, bounds.XMax),
            Axis(centre.Y, viewSize.Y, bounds.Y, bounds.YMax));
    }

    private static float Axis(float centre, float size, float min, float max)
    {
        var half = size * 0.5f;
        if (max - min <= size)
            return (min + max) * 0.5f;
        return Math.Clamp(centre, min + half, max - half);
    }
}
