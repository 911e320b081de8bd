using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

public enum Axis : byte
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle. Anchors are fractions of the
/// parent's rectangle from its bottom-left corner (0, 0) to its top-right (1, 1); equal anchors pin the
/// object to a point, different anchors stretch it. <see cref="sizeDelta"/> is the size minus the distance
/// between the anchors; <see cref="anchoredPosition"/> places the <see cref="pivot"/> relative to the anchors'
/// reference point. Units are reference pixels of the canvas, y up. The object's transform supplies the
/// tree and <see cref="Transform.LocalScale"/>, which scales about the pivot; its local position and
/// rotation are not used by interface objects.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>A new child object of <paramref name="parent"/> carrying a rectangle with the given anchors, pivot, position and size.</summary>
    public static RectTransform CreateChild(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var go = parent.Runtime.CreateObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle in this object's own units, relative to its pivot (y up), as laid out now.</summary>
    public RectF Rect => UiLayout.NodeOf(Transform).Local;

    /// <summary>Width and height in this object's own units.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>The rectangle on the virtual screen in pixels (origin top-left, y down), scales included.</summary>
    public RectF ScreenRect => UiLayout.NodeOf(Transform).ScreenRect(UiLayout.ScreenHeight);

    /// <summary>The canvas at the root of this object's interface tree, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            var root = UiLayout.RootCanvasTransform(Transform);
            return root?.GameObject.GetComponent<Canvas>();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    [NotContent]
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    [NotContent]
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Makes the rectangle this wide (or tall) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var current = Size;
        if (axis == Axis.Horizontal)
            sizeDelta.X += size - current.X;
        else
            sizeDelta.Y += size - current.Y;
    }

    /// <summary>Pins both anchors and the pivot to one point and keeps the current size and place.</summary>
    public void SetAnchorsKeepingRect(Vector2 anchor)
    {
        var size = Size;
        var parent = Transform.Parent is null ? UiLayout.ScreenNode() : UiLayout.NodeOf(Transform.Parent);
        var node = UiLayout.NodeOf(Transform);
        var pivotInParent = parent.FromCanvas(node.Origin);
        var anchorPoint = parent.Local.Min + anchor * new Vector2(parent.Local.Width, parent.Local.Height);
        anchorMin = anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = pivotInParent - anchorPoint;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A virtual screen point in this object's own units (relative to its pivot, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => UiLayout.NodeOf(Transform).FromCanvas(UiLayout.ScreenToCanvas(screenPoint));

    /// <summary>Where the pivot is on the virtual screen.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var origin = UiLayout.NodeOf(Transform).Origin;
            return new Vector2(origin.X, UiLayout.ScreenHeight - origin.Y);
        }
    }
}
