/*
 * Totals child heights and gaps to fit or align the column, then pins each child at a running
 * offset down from the inner top.
 */
namespace Cloudbreak.Engine.UI;

/// <summary>Lays the children out in a column from top to bottom, <see cref="spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    protected override void Arrange(List<RectTransform> children)
    {
        var total = 0f;
        foreach (var c in children)
            total += SizeOf(c).Y;
        if (children.Count > 1)
            total += spacing * (children.Count - 1);
        if (fitContent)
            FitTo(Axis.Vertical, total);
        var inner = InnerSize();
        var y = MathF.Max(0f, (inner.Y - total) * childAlignment.Vertical());
        foreach (var c in children)
        {
            var s = SizeOf(c);
            // Unlike y's start, x is not clamped: a centred child 120 wide in 100 gets -10.
            Place(c, (inner.X - s.X) * childAlignment.Horizontal(), y, s);
            y += s.Y + spacing;
        }
    }
}
