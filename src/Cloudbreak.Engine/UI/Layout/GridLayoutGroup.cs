using System.Numerics;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Lays the children out in cells of <see cref="cellSize"/>, row by row from the top-left, with
/// <see cref="columns"/> per row (0: as many as fit the width). With fitContent the height follows the rows
/// (and the width the columns, when their number is fixed).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public int columns;

    /// <summary>Whether a short last row is placed by the child alignment too (centred under the others), not from the left.</summary>
    public bool alignLastRow;

    protected override void Arrange(List<RectTransform> children)
    {
        var n = children.Count;
        var inner = InnerSize();
        var cols = columns > 0 ? columns : Math.Max(1, (int)MathF.Floor((inner.X + spacing.X) / MathF.Max(1f, cellSize.X + spacing.X)));
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, n)));
        var rows = n == 0 ? 0 : (n + cols - 1) / cols;
        var width = cols * cellSize.X + (cols - 1) * spacing.X;
        var height = rows == 0 ? 0f : rows * cellSize.Y + (rows - 1) * spacing.Y;
        if (fitContent)
        {
            if (columns > 0)
                FitTo(Axis.Horizontal, width);
            FitTo(Axis.Vertical, height);
            inner = InnerSize();
        }
        var x0 = MathF.Max(0f, (inner.X - width) * childAlignment.Horizontal());
        var y0 = MathF.Max(0f, (inner.Y - height) * childAlignment.Vertical());
        var lastRowStart = (rows - 1) * cols;
        var lastRowShift = alignLastRow ? (cols - (n - lastRowStart)) * (cellSize.X + spacing.X) * childAlignment.Horizontal() : 0f;
        for (var i = 0; i < n; i++)
        {
            var col = i % cols;
            var row = i / cols;
            var shift = i >= lastRowStart ? lastRowShift : 0f;
            Place(children[i], x0 + shift + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }
}
