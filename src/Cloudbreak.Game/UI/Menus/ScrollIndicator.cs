using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// A thin bar beside a vertical scroll view: <see cref="handle"/> runs along its own parent (the track) as the view
/// scrolls, as long as the share of the content the view shows; the whole track hides while everything fits.
/// </summary>
public sealed class ScrollIndicator : Behaviour
{
    public ScrollRect? scroll;
    public RectTransform? handle;

    /// <summary>The handle is never shorter than this share of the track, so it stays easy to see.</summary>
    public float minShare = 0.12f;

    protected override void LateUpdate()
    {
        if (scroll?.content is not { } content || handle is null)
            return;
        var view = (scroll.viewport ?? scroll.GetComponent<RectTransform>())!.Rect.Height;
        var total = content.Rect.Height;
        var fits = total <= view + 0.5f;
        handle.GameObject.SetActive(!fits);
        if (fits)
            return;
        var (from, to) = Span(view / total, scroll.VerticalNormalizedPosition, minShare);
        handle.anchorMin = handle.anchorMin with { Y = from };
        handle.anchorMax = handle.anchorMax with { Y = to };
    }

    /// <summary>
    /// The handle's place along the track, bottom and top as shares of it, for a view showing <paramref name="shown"/>
    /// of the content scrolled to <paramref name="position"/> (1 the top showing, 0 the bottom).
    /// </summary>
    public static (float From, float To) Span(float shown, float position, float minShare)
    {
        var length = Math.Clamp(shown, minShare, 1f);
        var from = (1f - length) * Math.Clamp(position, 0f, 1f);
        return (from, from + length);
    }
}
