using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Draws root canvases in order, each tree depth-first with parents before children: the graphics of every
/// active object, faded by its canvas groups, clipped by masks (as clip commands in the list), and skipped
/// when they lie wholly outside the screen or the clip; the focus ring right after the focused control's canvas.
/// </summary>
internal sealed class CanvasDrawer
{
    private RenderFrame _frame = null!;
    private RectF _screen;
    private float _screenHeight;
    private bool _hasClip;
    private RectF _clip;

    public void Draw(RenderFrame frame, List<Canvas> canvases, FocusNavigator? focus = null)
    {
        var focusCanvas = focus?.RingedCanvas;
        _frame = frame;
        var size = Camera.ScreenSize;
        _screen = new RectF(0, 0, size.X, size.Y);
        _screenHeight = size.Y;
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                continue;
            _hasClip = false;
            DrawNode(canvas.Transform, UiLayout.RootNode(canvas), isRoot: true, 1f);
            // The focus ring goes over the canvas of the focused control, under any canvas in front of it.
            if (ReferenceEquals(canvas, focusCanvas) && focus!.Ringed!.GetComponent<RectTransform>() is { } focused)
                FocusHighlight.Emit(frame, focused.ScreenRect, FocusHighlight.LooksRound(focused));
        }
        _frame = null!;
    }

    private void DrawNode(Transform t, in UiNode given, bool isRoot, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        UiLayout.ReadParts(go, out var rt, out var group, out var mask);
        var components = go.Components;
        var node = isRoot ? given : UiLayout.Child(given, rt, t.LocalScale);
        if (group is not null)
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0f)
            return;

        var rect = node.ScreenRect(_screenHeight);
        var bounds = _hasClip ? _clip : _screen;
        if (rect.Overlaps(bounds) && (mask is null || mask.showMaskGraphic))
        {
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not Graphic graphic || !graphic.Enabled)
                    continue;
                try
                {
                    graphic.Emit(_frame, new UiDrawContext(rect, new Vector2(node.Local.Width, node.Local.Height), node.Scale, alpha, graphic.StateTint));
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Exception in {go.Name} ({graphic.GetType().Name}).Emit");
                }
            }
        }

        var outerHas = _hasClip;
        var outer = _clip;
        if (mask is not null)
        {
            _clip = outerHas ? UiLayout.Intersect(outer, rect) : rect;
            _hasClip = true;
            if (_clip.Width <= 0f || _clip.Height <= 0f)
            {
                _clip = outer;
                _hasClip = outerHas;
                return;
            }
            Clip(DrawKind.ClipBegin, _clip);
        }
        for (var i = 0; i < t.ChildCount; i++)
            DrawNode(t.GetChild(i), node, isRoot: false, alpha);
        if (mask is not null)
        {
            Clip(DrawKind.ClipEnd, default);
            _clip = outer;
            _hasClip = outerHas;
            if (outerHas)
                Clip(DrawKind.ClipBegin, outer);
        }
    }

    private void Clip(DrawKind kind, RectF rect) => _frame.Commands.Add(new DrawCommand
    {
        Kind = kind,
        Position = rect.Min,
        Size = new Vector2(rect.Width, rect.Height),
    });
}
