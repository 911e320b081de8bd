/*
 * Process runs once a frame and takes the pointer through fixed steps: hover, press, drag,
 * release, scroll. The steps share one PointerEventData, whose press and drag targets are chosen
 * in Press, used by Move and cleared by Release. Targets are found by walking up the parents with
 * FindHandler, and ExecuteOn then calls the live handlers on the object found. A handler that
 * throws is logged there, so the remaining steps still run and the state stays consistent.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Turns the pointer of <see cref="InputState"/> into interface events once a frame: entry and exit as the
/// object under the pointer changes; down on press; a drag of the nearest drag handler once the pointer
/// moves <see cref="EventSystem.DragThreshold"/> pixels (which cancels the click of any other object);
/// up and, when released over the pressed object, click; the mouse wheel as scroll.
/// </summary>
internal sealed class PointerInput(UiSystem ui)
{
    /// <summary>
    /// One instance is reused for all events, so a handler that keeps it sees later values, not
    /// those of its own call.
    /// </summary>
    private readonly PointerEventData _data = new();
    /// <summary>
    /// The objects under the pointer after the last update, deepest first up to the root.
    /// UpdateHover swaps this list with _nextHovered, so no new list is made each frame.
    /// </summary>
    private List<GameObject> _hovered = [];
    private List<GameObject> _nextHovered = [];
    /// <summary>
    /// True from press to release even when nothing was hit; PointerPress and PointerDrag are then
    /// null and no event is sent.
    /// </summary>
    private bool _pressing;
    private Vector2 _lastPosition;
    private bool _hasLast;

    public PointerEventData Data => _data;

    public void Process()
    {
        var position = InputState.PointerPosition;
        // Outside the window nothing is hit, so hovered objects get their exit, while a held press
        // or drag goes on.
        var hit = InputState.PointerInside ? ui.Raycast(position)?.GameObject : null;
        _data.Position = position;
        // The first frame has no earlier position, so its delta is zero rather than a jump from
        // the origin.
        _data.Delta = _hasLast ? position - _lastPosition : Vector2.Zero;
        _data.CurrentRaycast = hit;
        _lastPosition = position;
        _hasLast = true;

        UpdateHover(hit);
        if (InputState.PointerPressed)
        {
            // A new press while the last still counts as held means its release was not seen here;
            // ending it first gives the old targets their up and end-drag before Press overwrites
            // them.
            if (_pressing)
                Release(hit);
            Press(hit);
        }
        if (_pressing && InputState.PointerHeld)
            Move();
        // Checked after Press, so a press and release within one frame still gives down, up and
        // click.
        if (_pressing && !InputState.PointerHeld)
            Release(hit);
        if (InputState.Scroll != 0f && hit is not null)
        {
            _data.ScrollDelta = InputState.Scroll;
            Execute<IScrollHandler>(hit, static (h, d) => h.OnScroll(d));
            // Reset so that events other than scroll do not carry a stale wheel value.
            _data.ScrollDelta = 0f;
        }
    }

    private void Press(GameObject? hit)
    {
        _pressing = true;
        _data.PressPosition = _data.Position;
        _data.PressTime = Time.RealTimeSinceStart;
        _data.EligibleForClick = true;
        _data.UseDragThreshold = true;
        _data.Dragging = false;
        var down = Execute<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d));
        // Without a down handler the nearest click handler becomes the press target, so an object
        // that handles only clicks can still be clicked.
        _data.PointerPress = down ?? FindHandler<IPointerClickHandler>(hit);
        _data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (_data.PointerDrag is { } drag)
            ExecuteOn<IInitializePotentialDragHandler>(drag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move()
    {
        var drag = _data.PointerDrag;
        if (drag is null || !Usable(drag))
            return;
        // Distance is measured from the press point, not per frame, so slow movement adds up to
        // the threshold. With UseDragThreshold off, the drag begins on the first held frame.
        if (!_data.Dragging && (!_data.UseDragThreshold || Vector2.Distance(_data.Position, _data.PressPosition) >= EventSystem.DragThreshold))
        {
            ExecuteOn<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            _data.Dragging = true;
            // When press and drag targets are the same object, the press is kept, and releasing
            // over it still clicks after the drag.
            if (_data.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                if (Usable(press))
                    ExecuteOn<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                _data.EligibleForClick = false;
                _data.PointerPress = null;
            }
        }
        if (_data.Dragging && _data.Delta != Vector2.Zero)
            ExecuteOn<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit)
    {
        var press = _data.PointerPress;
        if (press is not null && Usable(press))
        {
            ExecuteOn<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            // The click handler is looked up again from what is under the pointer now, so
            // releasing over another child of the pressed object still counts as a click.
            if (_data.EligibleForClick && ReferenceEquals(press, FindHandler<IPointerClickHandler>(hit)))
                ExecuteOn<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
        }
        if (_data.Dragging && _data.PointerDrag is { } drag && Usable(drag))
            ExecuteOn<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
        _pressing = false;
    }

    private void UpdateHover(GameObject? hit)
    {
        // Moving from child A to sibling B under parent P compares [A, P] with [B, P]: A gets
        // exit, B gets enter and P gets nothing. Exits are sent before enters.
        _nextHovered.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            _nextHovered.Add(t.GameObject);
        foreach (var old in _hovered)
            if (!_nextHovered.Contains(old) && Usable(old))
                ExecuteOn<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        _data.PointerEnter = hit;
        foreach (var now in _nextHovered)
            if (!_hovered.Contains(now))
                ExecuteOn<IPointerEnterHandler>(now, static (h, d) => h.OnPointerEnter(d));
        (_hovered, _nextHovered) = (_nextHovered, _hovered);
    }

    private static bool Usable(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>
    /// A component that is not a Behaviour has no enabled state of its own, so its object being
    /// active is enough.
    /// </summary>
    private static bool IsLive(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : c.GameObject.ActiveInHierarchy;

    /// <summary>The object at or above <paramref name="start"/> that has a live handler of this kind.</summary>
    internal static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            // A disabled handler does not stop the search; the event passes on to a parent with a
            // live one.
            for (var k = 0; k < components.Count; k++)
                if (components[k] is T && IsLive(components[k]))
                    return t.GameObject;
        }
        return null;
    }

    private GameObject? Execute<T>(GameObject? start, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target is not null)
            ExecuteOn(target, call);
        return target;
    }

    private void ExecuteOn<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        // Count and liveness are read again at each step, because a handler may disable or change
        // the components that follow it.
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is not T handler || !IsLive(components[k]))
                continue;
            try
            {
                call(handler, _data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Exception in {target.Name} ({components[k].GetType().Name}).{typeof(T).Name[1..^"Handler".Length]}");
            }
        }
    }
}
