using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Computes where interface objects lie, from the root canvas down: each rectangle follows from its
/// parent's rectangle and its own <see cref="RectTransform"/> settings and is scaled about its pivot by the
/// transform's local scale. An object without a rect transform fills its parent.
/// </summary>
internal static class UiLayout
{
    public static float ScreenHeight => Camera.ScreenSize.Y;

    /// <summary>The whole virtual screen at one canvas unit per pixel.</summary>
    public static UiNode ScreenNode()
    {
        var size = Camera.ScreenSize;
        return new UiNode(size / 2f, Vector2.One, new RectF(-size.X / 2f, -size.Y / 2f, size.X, size.Y));
    }

    /// <summary>A root canvas covers the screen; its units are reference pixels.</summary>
    public static UiNode RootNode(Canvas canvas)
    {
        var screen = Camera.ScreenSize;
        var factor = canvas.ScaleFactor;
        var size = screen / factor;
        return new UiNode(screen / 2f, new Vector2(factor, factor), new RectF(-size.X / 2f, -size.Y / 2f, size.X, size.Y));
    }

    public static UiNode Child(in UiNode parent, RectTransform? rt, Vector2 localScale)
    {
        var p = parent.Local;
        Vector2 anchorMin, anchorMax, pivot, position, sizeDelta;
        if (rt is null)
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            pivot = new Vector2(0.5f, 0.5f);
            position = sizeDelta = Vector2.Zero;
        }
        else
        {
            anchorMin = rt.anchorMin;
            anchorMax = rt.anchorMax;
            pivot = rt.pivot;
            position = rt.anchoredPosition;
            sizeDelta = rt.sizeDelta;
        }
        var lo = p.Min + anchorMin * new Vector2(p.Width, p.Height);
        var hi = p.Min + anchorMax * new Vector2(p.Width, p.Height);
        var size = hi - lo + sizeDelta;
        var pivotInParent = lo + (hi - lo) * pivot + position;
        var local = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        return new UiNode(parent.ToCanvas(pivotInParent), parent.Scale * localScale, local);
    }

    /// <summary>Where an object lies now, computed through its parents (no caching, so always current).</summary>
    public static UiNode NodeOf(Transform t) => NodeFrom(RootCanvasTransform(t), t);

    private static UiNode NodeFrom(Transform? root, Transform t)
    {
        if (ReferenceEquals(t, root))
            return RootNode(root.GameObject.GetComponent<Canvas>()!);
        var parent = t.Parent is null ? ScreenNode() : NodeFrom(root, t.Parent);
        return Child(parent, t.GameObject.GetComponent<RectTransform>(), t.LocalScale);
    }

    /// <summary>The topmost transform at or above <paramref name="t"/> that carries a canvas, or null.</summary>
    public static Transform? RootCanvasTransform(Transform t)
    {
        Transform? root = null;
        for (var x = t; x is not null; x = x.Parent)
            if (x.GameObject.GetComponent<Canvas>() is not null)
                root = x;
        return root;
    }

    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y);

    public static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>The parts of an interface object that shape its subtree: its rect, its enabled canvas group and mask.</summary>
    public static void ReadParts(Core.GameObject go, out RectTransform? rt, out CanvasGroup? group, out Mask? mask)
    {
        rt = null;
        group = null;
        mask = null;
        var components = go.Components;
        for (var k = 0; k < components.Count; k++)
        {
            switch (components[k])
            {
                case RectTransform r:
                    rt = r;
                    break;
                case CanvasGroup g when g.Enabled:
                    group = g;
                    break;
                case Mask m when m.Enabled:
                    mask = m;
                    break;
            }
        }
    }
}
