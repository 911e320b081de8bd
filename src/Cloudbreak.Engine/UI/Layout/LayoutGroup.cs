using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Places the active children that have a rect transform, in child order, inside this object's rectangle
/// less <see cref="padding"/>, the block of them aligned by <see cref="childAlignment"/>. Children keep their
/// own sizes (a grid gives every child its cell size) and are pinned to the group's top-left corner. With
/// <see cref="fitContent"/> the group resizes itself along its layout direction to hold them. Groups are
/// laid out once a frame before drawing, the deepest first.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public Padding padding;
    public Alignment childAlignment = Alignment.UpperLeft;
    public bool fitContent;

    private readonly List<RectTransform> _children = [];

    internal int Depth
    {
        get
        {
            var depth = 0;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                depth++;
            return depth;
        }
    }

    protected override void OnEnable() => UiSystem.For(GameObject.Runtime).AddLayoutGroup(this);

    protected override void OnDisable() => UiSystem.For(GameObject.Runtime).RemoveLayoutGroup(this);

    /// <summary>Places the children now.</summary>
    public void ApplyLayout()
    {
        _children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyPending && child.GetComponent<RectTransform>() is { } rt)
                _children.Add(rt);
        }
        Arrange(_children);
    }

    /// <summary>Places <paramref name="children"/> (active, in order).</summary>
    protected abstract void Arrange(List<RectTransform> children);

    /// <summary>A child's size as laid out now (for a child already pinned, its size delta).</summary>
    protected static Vector2 SizeOf(RectTransform child) => child.anchorMin == child.anchorMax ? child.sizeDelta : child.Size;

    /// <summary>The size of this group's rectangle inside the padding.</summary>
    protected Vector2 InnerSize()
    {
        var local = UiLayout.NodeOf(Transform).Local;
        return new Vector2(MathF.Max(0f, local.Width - padding.left - padding.right), MathF.Max(0f, local.Height - padding.top - padding.bottom));
    }

    /// <summary>Resizes this group along one axis to hold content of that size plus the padding.</summary>
    protected void FitTo(Axis axis, float contentSize)
    {
        if (GetComponent<RectTransform>() is not { } own)
            return;
        var size = axis == Axis.Horizontal ? contentSize + padding.left + padding.right : contentSize + padding.top + padding.bottom;
        own.SetSizeWithCurrentAnchors(axis, size);
    }

    /// <summary>Pins a child by its top-left corner at (<paramref name="x"/>, <paramref name="down"/>) from the inner top-left, at this size.</summary>
    protected void Place(RectTransform child, float x, float down, Vector2 size)
    {
        child.anchorMin = child.anchorMax = TopLeft;
        child.sizeDelta = size;
        // Anchored positions are relative to the anchor point, the group's top-left corner.
        var left = padding.left + x;
        var top = padding.top + down;
        child.anchoredPosition = new Vector2(left + child.pivot.X * size.X, -(top + (1f - child.pivot.Y) * size.Y));
    }
}
