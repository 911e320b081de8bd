using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Where a screen has room for a toast: from its usual place upwards, centred or against either edge, the first place
/// that covers none of the labels and controls under <see cref="avoid"/> (a map's missions and their names, which
/// move as it scrolls). With <see cref="near"/> set, every place across the screen is tried and the clear one nearest
/// that control wins, so a toast answering it shows beside it.
/// </summary>
public sealed class ToastSpot : Behaviour
{
    /// <summary>The part of the screen whose labels and controls a toast must leave clear.</summary>
    public GameObject? avoid;

    /// <summary>The control the screen's toasts answer (a map's gift box), when they should show near it.</summary>
    public RectTransform? near;

    /// <summary>Pixels above the usual place that the highest place tried lies, and the step between the rows tried.</summary>
    public float raise = 560f;
    public float step = 40f;

    /// <summary>Pixels below the usual place also tried, before any place above it (0: none).</summary>
    public float drop;

    /// <summary>
    /// The offset (pixels, y up) for a toast that would lie on <paramref name="atRest"/> (screen rect, y down) in its
    /// usual place on <paramref name="screen"/>: the first place clear of every label and control; when none is, the
    /// one that covers least of them.
    /// </summary>
    public Vector2 Choose(RectF atRest, RectF screen)
    {
        var taken = Taken();
        if (near is not null && NearestClear(atRest, screen, taken) is { } beside)
            return beside;
        var sides = new[] { 0f, screen.XMax - atRest.XMax, screen.X - atRest.X };
        var (best, bestCovered) = (Vector2.Zero, float.MaxValue);
        foreach (var up in Rows())
        {
            foreach (var side in sides)
            {
                var moved = atRest with { X = atRest.X + side, Y = atRest.Y - up };
                var covered = taken.Sum(t => Covered(moved, t));
                if (covered <= 0f)
                    return new Vector2(side, up);
                if (covered < bestCovered)
                    (best, bestCovered) = (new Vector2(side, up), covered);
            }
        }
        return best;
    }

    // The usual row, the rows below it down to the drop, then the rows above it up to the raise.
    private IEnumerable<float> Rows()
    {
        var stride = MathF.Max(step, 1f);
        yield return 0f;
        for (var down = stride; down <= drop; down += stride)
            yield return -down;
        for (var up = stride; up <= raise; up += stride)
            yield return up;
    }

    private Vector2? NearestClear(RectF atRest, RectF screen, List<RectF> taken)
    {
        var target = near!.ScreenRect.Center;
        var (left, right) = (screen.X - atRest.X, screen.XMax - atRest.XMax);
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        var across = MathF.Max(step, 1f) / 2f;
        foreach (var up in Rows())
        {
            for (var side = left; side <= right + 0.5f; side += across)
            {
                var x = MathF.Min(side, right);
                var moved = atRest with { X = atRest.X + x, Y = atRest.Y - up };
                if (taken.Any(t => Covered(moved, t) > 0f))
                    continue;
                var distance = Vector2.DistanceSquared(moved.Center, target);
                if (distance < bestDistance)
                    (best, bestDistance) = (new Vector2(x, up), distance);
            }
        }
        return best;
    }

    // The area of b that a covers.
    private static float Covered(RectF a, RectF b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    private List<RectF> Taken()
    {
        if (avoid is null)
            return [];
        var rects = new List<RectF>();
        foreach (var rect in avoid.GetComponentsInChildren<RectTransform>())
        {
            var go = rect.GameObject;
            if (go.ActiveInHierarchy && (go.GetComponent<Text>() is { } text && text.text.Length > 0 || go.GetComponent<Selectable>() is not null))
                rects.Add(rect.ScreenRect);
        }
        return rects;
    }
}
