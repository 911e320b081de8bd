using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Finds the top-most raycast target under a point: canvases from the top sorting order down, and inside
/// a canvas the graphic drawn last. Objects under a canvas group that does not block raycasts are passed
/// through, and so is anything a mask clips away.
/// </summary>
internal sealed class UiRaycaster
{
    private Vector2 _point;
    private float _screenHeight;
    private Graphic? _hit;

    public Graphic? Raycast(List<Canvas> sortedCanvases, Vector2 screenPoint)
    {
        _point = screenPoint;
        _screenHeight = Camera.ScreenSize.Y;
        for (var i = sortedCanvases.Count - 1; i >= 0; i--)
        {
            var canvas = sortedCanvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                continue;
            _hit = null;
            HitNode(canvas.Transform, UiLayout.RootNode(canvas), isRoot: true, blocks: true, hasClip: false, default);
            if (_hit is not null)
            {
                var hit = _hit;
                _hit = null;
                return hit;
            }
        }
        return null;
    }

    private void HitNode(Transform t, in UiNode given, bool isRoot, bool blocks, bool hasClip, RectF clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        UiLayout.ReadParts(go, out var rt, out var group, out var mask);
        var components = go.Components;
        var node = isRoot ? given : UiLayout.Child(given, rt, t.LocalScale);
        if (group is not null)
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;

        var rect = node.ScreenRect(_screenHeight);
        if (blocks && rect.Contains(_point) && (!hasClip || clip.Contains(_point)))
        {
            for (var k = 0; k < components.Count; k++)
                if (components[k] is Graphic { Enabled: true, raycastTarget: true } graphic)
                    _hit = graphic;
        }
        if (mask is not null)
        {
            clip = hasClip ? UiLayout.Intersect(clip, rect) : rect;
            hasClip = true;
            if (!clip.Contains(_point))
                return;
        }
        for (var i = 0; i < t.ChildCount; i++)
            HitNode(t.GetChild(i), node, isRoot: false, blocks, hasClip, clip);
    }
}
