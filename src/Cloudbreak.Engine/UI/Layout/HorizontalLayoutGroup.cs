/*
 * Adds up child widths and gaps, optionally resizes the group to that total, then pins each child
 * at a running x offset.
 */
namespace Cloudbreak.Engine.UI;

/// <summary>Lays the children out in a row from left to right, <see cref="spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing;

    protected override void Arrange(List<RectTransform> children)
    {
        var total = 0f;
        foreach (var c in children)
            total += SizeOf(c).X;
        if (children.Count > 1)
            total += spacing * (children.Count - 1);
        if (fitContent)
            FitTo(Axis.Horizontal, total);
        // Read after FitTo, which can change it.
        var inner = InnerSize();
        // Inner width 300 and total 220, centred, start at 40; an overflowing row starts at 0.
        var x = MathF.Max(0f, (inner.X - total) * childAlignment.Horizontal());
        foreach (var c in children)
        {
            var s = SizeOf(c);
            Place(c, x, (inner.Y - s.Y) * childAlignment.Vertical(), s);
            x += s.X + spacing;
        }
    }
}
