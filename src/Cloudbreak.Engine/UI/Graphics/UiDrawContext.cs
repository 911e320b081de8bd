using System.Numerics;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>What a graphic needs to draw itself: its rectangle on the virtual screen and in its own units, how many
/// screen pixels one of its own units covers on each axis (negative when mirrored), and the opacity of the groups above it.</summary>
public readonly struct UiDrawContext(RectF screenRect, Vector2 localSize, Vector2 scale, float alpha, Color stateTint)
{
    public RectF ScreenRect { get; } = screenRect;

    /// <summary>The rectangle's size in its own units (reference pixels, before any scale).</summary>
    public Vector2 LocalSize { get; } = localSize;

    public Vector2 Scale { get; } = scale;

    public float Alpha { get; } = alpha;

    /// <summary>The tint a control puts on its graphic for its state (pressed, disabled...).</summary>
    public Color StateTint { get; } = stateTint;

    /// <summary>A colour as it appears after the state tint and the group opacity.</summary>
    public Color Apply(Color color)
    {
        var c = color * StateTint;
        return c with { A = c.A * Alpha };
    }
}
