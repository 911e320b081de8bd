using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Rendering = Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Fades the rows of a vertical scroll list towards an edge with more rows beyond it, so the list never ends on a
/// row cut flat: a row half past the edge is nearly gone, the last whole one is dimmed. An edge with nothing beyond
/// it shows its rows whole, and so does the row holding the focus. Each row needs a <see cref="CanvasGroup"/>.
/// </summary>
public sealed class ScrollEdgeFade : Behaviour
{
    public ScrollRect? scroll;

    /// <summary>Reference pixels from the edge over which a row's centre goes from <see cref="minAlpha"/> to whole.</summary>
    public float fadeLength = 56f;

    public float minAlpha = 0.12f;

    private readonly List<(Transform Row, CanvasGroup Group, Rendering.RectF Rect)> m_rows = [];

    protected override void LateUpdate()
    {
        if (scroll?.content is not { } content || (scroll.viewport ?? scroll.GetComponent<RectTransform>()) is not { } viewport)
            return;
        var view = viewport.ScreenRect;
        m_rows.Clear();
        foreach (var row in content.Transform.Children)
        {
            if (row.GameObject.GetComponent<CanvasGroup>() is { } group && row.GameObject.GetComponent<RectTransform>() is { } rect)
                m_rows.Add((row, group, rect.ScreenRect));
        }
        // A row beyond an edge, not the content's own margin, is what makes that edge fade.
        var moreAbove = m_rows.Exists(r => r.Rect.Y < view.Y - 1f);
        var moreBelow = m_rows.Exists(r => r.Rect.YMax > view.YMax + 1f);
        var focus = UiFocus.Current?.Transform;
        foreach (var (row, group, rect) in m_rows)
        {
            var focused = focus is not null && (focus == row || focus.IsChildOf(row));
            group.alpha = focused ? 1f : RowAlpha(rect.Center.Y, view.Y, view.YMax, moreAbove, moreBelow, fadeLength, minAlpha);
        }
    }

    /// <summary>
    /// The opacity of a row whose centre lies at <paramref name="centre"/> in a view from <paramref name="top"/> to
    /// <paramref name="bottom"/> (y growing down): faded near an edge only when more rows lie beyond that edge.
    /// </summary>
    public static float RowAlpha(float centre, float top, float bottom, bool moreAbove, bool moreBelow, float fadeLength, float minAlpha)
    {
        var alpha = 1f;
        if (moreBelow)
            alpha = MathF.Min(alpha, Share(bottom - centre));
        if (moreAbove)
            alpha = MathF.Min(alpha, Share(centre - top));
        return alpha;

        float Share(float distance) => minAlpha + (1f - minAlpha) * Math.Clamp(distance / fadeLength, 0f, 1f);
    }
}
