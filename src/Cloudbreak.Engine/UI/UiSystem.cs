using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The interface of one runtime: its canvases, controls, animators, layout groups and tweens. Made on first
/// use and registered with the runtime as a frame system (after LateUpdate: layouts, pointer events,
/// keyboard and gamepad focus, control looks, animators, tweens) and as the overlay that draws every root canvas over the world.
/// </summary>
internal sealed class UiSystem : IFrameSystem, IRenderer
{
    private static UiSystem? _last;

    private readonly List<Canvas> _canvases = [];
    private readonly SlotList<Selectable> _selectables = new();
    private readonly SlotList<Animator> _animators = new();
    private readonly List<LayoutGroup> _layoutGroups = [];
    private readonly CanvasDrawer _drawer = new();
    private readonly UiRaycaster _raycaster = new();
    private long _canvasSequence;

    private UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        Pointer = new PointerInput(this);
        Focus = new FocusNavigator(this);
    }

    public Runtime Runtime { get; }

    public TweenRunner Tweens { get; } = new();

    public PointerInput Pointer { get; }

    public FocusNavigator Focus { get; }

    int IRenderer.SortingLayer => int.MaxValue;

    int IRenderer.SortingOrder => 0;

    /// <summary>The interface of <paramref name="runtime"/>, made and registered on first use.</summary>
    public static UiSystem For(Runtime runtime)
    {
        var last = _last;
        if (last is not null && ReferenceEquals(last.Runtime, runtime))
            return last;
        var system = runtime.GetSystem<UiSystem>();
        if (system is null)
        {
            system = new UiSystem(runtime);
            runtime.AddFrameSystem(system);
            runtime.Rendering.AddOverlay(system);
        }
        _last = system;
        return system;
    }

    /// <summary>The interface of the current runtime, or null when none runs.</summary>
    public static UiSystem? Current => Runtime.Current is { } runtime ? For(runtime) : null;

    public void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.Sequence = _canvasSequence++;
        _canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    public void AddSelectable(Selectable s) => _selectables.Add(s);

    public void RemoveSelectable(Selectable s) => _selectables.Remove(s);

    public void ForEachSelectable(Action<Selectable> action) => _selectables.ForEach(action, static (s, a) => a(s));

    public void AddAnimator(Animator a) => _animators.Add(a);

    public void RemoveAnimator(Animator a) => _animators.Remove(a);

    public void AddLayoutGroup(LayoutGroup g)
    {
        if (!_layoutGroups.Contains(g))
            _layoutGroups.Add(g);
    }

    public void RemoveLayoutGroup(LayoutGroup g) => _layoutGroups.Remove(g);

    public void LateFrame()
    {
        ApplyLayouts();
        Pointer.Process();
        try
        {
            Focus.Process();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Exception in the interface focus");
        }
        _selectables.ForEach(0, static (s, _) => Guard(s, "Refresh", static x => x.RefreshLook()));
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        _animators.ForEach((scaled, unscaled), static (a, dt) =>
        {
            try
            {
                a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? dt.unscaled : dt.scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Exception in {a.Name} (Animator)");
            }
        });
        Tweens.Step();
    }

    /// <summary>Lays out every active layout group, the deepest first so that a group fitted to its children sees their final sizes.</summary>
    public void ApplyLayouts()
    {
        if (_layoutGroups.Count == 0)
            return;
        for (var i = 1; i < _layoutGroups.Count; i++)
        {
            var g = _layoutGroups[i];
            var depth = g.Depth;
            var j = i - 1;
            while (j >= 0 && _layoutGroups[j].Depth < depth)
            {
                _layoutGroups[j + 1] = _layoutGroups[j];
                j--;
            }
            _layoutGroups[j + 1] = g;
        }
        for (var i = 0; i < _layoutGroups.Count; i++)
        {
            var g = _layoutGroups[i];
            if (g.IsActiveAndEnabled)
                Guard(g, "ApplyLayout", static x => x.ApplyLayout());
        }
    }

    /// <summary>Canvases in drawing order: by sorting order, then the order they were enabled.</summary>
    public List<Canvas> SortedCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        return _canvases;
    }

    private static bool Before(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.Sequence < b.Sequence;

    /// <summary>The top-most raycast target under a virtual screen point, or null.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint) => _raycaster.Raycast(SortedCanvases(), screenPoint);

    public void Emit(RenderFrame frame, Camera camera)
    {
        ApplyLayouts();
        _drawer.Draw(frame, SortedCanvases(), Focus);
    }

    private static void Guard<T>(T target, string what, Action<T> call) where T : Component
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Exception in {target.Name} ({target.GetType().Name}).{what}");
        }
    }
}
