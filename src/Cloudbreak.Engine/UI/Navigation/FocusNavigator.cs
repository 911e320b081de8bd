using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus of one interface, worked out from the canvases as they stand, so screens
/// need no setup beyond, at most, marking their main control (<see cref="Selectable.focusFirst"/>).
///
/// Once a frame, after the pointer events: the focusable controls are found (active, interactable, on screen
/// or in a scroll view, not a full-screen blocker, and not beneath the front-most canvas that covers the
/// whole screen with a blocker: an open dialog keeps the focus to itself); a focus that is no longer one of
/// them moves to the control last focused on the front canvas, else to its main control (the one marked,
/// else its largest button, the top-most of equals); a direction (arrows, D-pad, stick, repeating while held)
/// goes first to the focused control (a slider takes left and right), else to the nearest control that way
/// (one scrolled out of its view only from within that view, which then scrolls to it);
/// the press key presses the focused control. The highlight shows only while a key or a gamepad was the
/// last device used; the first direction after the mouse only shows it.
/// </summary>
internal sealed class FocusNavigator(UiSystem ui)
{
    /// <summary>Seconds a direction is held before it repeats, then the seconds between repeats.</summary>
    public const double RepeatDelay = 0.4, RepeatInterval = 0.12;

    private readonly List<Selectable> _candidates = [];
    private readonly Dictionary<Canvas, Selectable> _lastByCanvas = [];
    private Vector2 _heldDirection;
    private double _nextRepeat;
    private bool _wasVisible;

    // The pass over the controls, kept in fields so that it allocates nothing.
    private Action<Selectable>? _consider;
    private List<Canvas> _canvases = [];
    private int _floor;
    private Canvas? _front;
    private int _frontIndex;
    private RectF _screen;

    public Selectable? Current { get; private set; }

    /// <summary>Whether the focus highlight shows this frame.</summary>
    public bool Visible { get; private set; }

    /// <summary>Set by the game while the keys fly the plane rather than the menus.</summary>
    public bool Suspended { get; set; }

    /// <summary>A control ringed while the menus are suspended and keys or a gamepad are in use: the skill the skill keys or buttons choose.</summary>
    public Selectable? Marked { get; set; }

    /// <summary>The control the ring goes round this frame, or null.</summary>
    public Selectable? Ringed =>
        Visible ? Current
        : Suspended && InputState.LastDevice != InputDevice.Pointer && Marked is { } m && !m.IsDestroyed && m.IsActiveAndEnabled ? m
        : null;

    /// <summary>The root canvas of the ringed control, which the ring is drawn after.</summary>
    public Canvas? RingedCanvas => Ringed is { } c && !c.IsDestroyed && c.IsActiveAndEnabled ? RootCanvas(c) : null;

    public void Select(Selectable? selectable)
    {
        Current = selectable;
        if (selectable is not null && RootCanvas(selectable) is { } canvas)
            _lastByCanvas[canvas] = selectable;
    }

    public void Process()
    {
        Visible = !Suspended && InputState.LastDevice != InputDevice.Pointer;
        if (Suspended)
        {
            _wasVisible = false;
            _heldDirection = Vector2.Zero;
            return;
        }
        var front = Gather();
        if (Current is null || !_candidates.Contains(Current))
            Select(Restore(front) ?? MainOf(front));

        var direction = MenuKeys.DirectionHeld();
        if (DirectionStep(direction) && Current is { } current)
        {
            if (!_wasVisible)
            {
                // The first key after the mouse shows where the focus is, in view: the mouse may have scrolled
                // it out (under the map's bottom panel, the ring showed over the panel).
                ScrollIntoView(current);
            }
            else if (!current.OnNavigate(direction) && Nearest(current, direction) is { } next)
            {
                Select(next);
                ScrollIntoView(next);
            }
        }
        if (MenuKeys.SubmitPressed() && Current is { } pressed)
            pressed.OnSubmit();
        _wasVisible = Visible;
        ForgetDestroyed();
    }

    /// <summary>Whether this frame's direction should step: a new direction at once, a held one after the delay and then at intervals.</summary>
    private bool DirectionStep(Vector2 direction)
    {
        var now = Time.RealTimeSinceStart;
        if (direction == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return false;
        }
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _nextRepeat = now + RepeatDelay;
            return true;
        }
        if (now < _nextRepeat)
            return false;
        _nextRepeat = now + RepeatInterval;
        return true;
    }

    /// <summary>Fills the candidates; returns the front canvas (the one the focus belongs to first), or null when none has a control.</summary>
    private Canvas? Gather()
    {
        _candidates.Clear();
        _canvases = ui.SortedCanvases();
        _floor = ModalFloor(_canvases);
        _front = null;
        _frontIndex = -1;
        _screen = new RectF(0, 0, Camera.ScreenSize.X, Camera.ScreenSize.Y);
        ui.ForEachSelectable(_consider ??= Consider);
        return _front;
    }

    private void Consider(Selectable s)
    {
        if (!Usable(s) || RootCanvas(s) is not { } canvas)
            return;
        var index = _canvases.IndexOf(canvas);
        if (index < _floor || s.GetComponent<RectTransform>() is not { } rt)
            return;
        var rect = rt.ScreenRect;
        if (Covers(rect, _screen) || !rect.Overlaps(_screen) && ScrollOf(s) is null || rect.Width <= 0f || rect.Height <= 0f)
            return;
        _candidates.Add(s);
        if (index > _frontIndex)
            (_front, _frontIndex) = (canvas, index);
    }

    /// <summary>
    /// The index of the front-most canvas that blocks the whole screen (a dialog's dim or blocker), found by
    /// asking the pointer's ray what lies at the screen's corners and centre; 0 when none does.
    /// </summary>
    private int ModalFloor(List<Canvas> canvases)
    {
        var size = Camera.ScreenSize;
        var screen = new RectF(0, 0, size.X, size.Y);
        var floor = 0;
        Span<Vector2> probes = [new(1, 1), new(size.X - 1, 1), new(1, size.Y - 1), new(size.X - 1, size.Y - 1), size / 2f];
        foreach (var probe in probes)
        {
            if (ui.Raycast(probe) is not { } graphic || graphic.GetComponent<RectTransform>() is not { } rt || !Covers(rt.ScreenRect, screen))
                continue;
            if (RootCanvas(graphic) is { } canvas)
                floor = Math.Max(floor, canvases.IndexOf(canvas));
        }
        return floor;
    }

    private Selectable? Restore(Canvas? front) =>
        front is not null && _lastByCanvas.TryGetValue(front, out var last) && _candidates.Contains(last) ? last : null;

    private Selectable? MainOf(Canvas? front)
    {
        Selectable? best = null;
        var bestArea = -1f;
        var bestRect = default(RectF);
        foreach (var s in _candidates)
        {
            if (s.focusFirst)
                return s;
            if (!ReferenceEquals(RootCanvas(s), front) || s is not Button)
                continue;
            var rect = s.GetComponent<RectTransform>()!.ScreenRect;
            var area = rect.Width * rect.Height;
            if (area > bestArea + 1f || MathF.Abs(area - bestArea) <= 1f && (rect.Y < bestRect.Y || rect.Y == bestRect.Y && rect.X < bestRect.X))
                (best, bestArea, bestRect) = (s, area, rect);
        }
        return best ?? (_candidates.Count > 0 ? _candidates[0] : null);
    }

    /// <summary>
    /// The candidate nearest in <paramref name="direction"/> (screen terms, y down): among those whose centre lies
    /// that way, the one with the least distance along the direction plus twice the distance across it. From inside
    /// a scroll view, a control of the same view straight ahead comes first (the view scrolls to it), so a list longer
    /// than its view is walked to its end before the focus leaves it for a button just beyond the view.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var fromScroll = ScrollOf(from);
        return fromScroll is not null && Nearest(from, direction, fromScroll) is { } inView ? inView : Nearest(from, direction, null);
    }

    private Selectable? Nearest(Selectable from, Vector2 direction, ScrollRect? within)
    {
        var origin = from.GetComponent<RectTransform>()!.ScreenRect;
        var start = origin.Center;
        var fromScroll = ScrollOf(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (within is not null && !ReferenceEquals(ScrollOf(s), within))
                continue;
            if (ReferenceEquals(s, from))
                continue;
            // A control scrolled out of its view is reached by moving through the view, not by jumping in from outside.
            if (ScrollOf(s) is { } scroll && !ReferenceEquals(scroll, fromScroll) && !InView(scroll, s))
                continue;
            var rect = s.GetComponent<RectTransform>()!.ScreenRect;
            var offset = rect.Center - start;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
                continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Controls overlapping the origin across the direction are straight ahead; among them the most centred wins.
            var overlap = direction.X != 0f ? rect.Y < origin.YMax && origin.Y < rect.YMax : rect.X < origin.XMax && origin.X < rect.XMax;
            if (within is not null && !overlap)
                continue;
            var score = along + (overlap ? 0.1f : 2f) * across;
            if (score < bestScore)
                (best, bestScore) = (s, score);
        }
        return best;
    }

    private static void ScrollIntoView(Selectable s)
    {
        if (ScrollOf(s) is { } scroll && s.GetComponent<RectTransform>() is { } rt)
            scroll.ScrollIntoView(rt.ScreenRect);
    }

    /// <summary>The scroll view whose content holds the control, if any.</summary>
    private static ScrollRect? ScrollOf(Selectable s)
    {
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { content: { } content } scroll && s.Transform.IsChildOf(content.Transform))
                return scroll;
        return null;
    }

    private static bool InView(ScrollRect scroll, Selectable s)
    {
        var view = (scroll.viewport ?? scroll.GetComponent<RectTransform>())?.ScreenRect;
        var rect = s.GetComponent<RectTransform>()!.ScreenRect;
        return view is { } v && rect.Y >= v.Y - 1f && rect.YMax <= v.YMax + 1f && rect.X >= v.X - 1f && rect.XMax <= v.XMax + 1f;
    }

    private static bool Covers(RectF rect, RectF screen) =>
        rect.X <= screen.X + 1f && rect.Y <= screen.Y + 1f && rect.XMax >= screen.XMax - 1f && rect.YMax >= screen.YMax - 1f;

    private static bool Usable(Selectable s) => !s.IsDestroyed && s.IsActiveAndEnabled && s.IsInteractable();

    internal static Canvas? RootCanvas(Component c)
    {
        Canvas? root = null;
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                root = canvas;
        return root is not null && root.IsActiveAndEnabled ? root : null;
    }

    private void ForgetDestroyed()
    {
        if (_lastByCanvas.Count == 0)
            return;
        List<Canvas>? gone = null;
        foreach (var (canvas, s) in _lastByCanvas)
            if (canvas.IsDestroyed || s.IsDestroyed)
                (gone ??= []).Add(canvas);
        if (gone is not null)
            foreach (var canvas in gone)
                _lastByCanvas.Remove(canvas);
    }
}
