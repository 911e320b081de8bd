using System.Numerics;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>What a graphic needs to draw itself: its rectangle on the virtual screen, how many screen pixels one
/// of its own units covers on each axis (negative when mirrored), and the opacity of the groups above it.</summary>
public readonly struct UiDrawContext(RectF screenRect, Vector2 scale, float alpha, Color stateTint)
{
    public RectF ScreenRect { get; } = screenRect;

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
