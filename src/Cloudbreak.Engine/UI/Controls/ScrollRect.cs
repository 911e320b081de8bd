/*
 * Scrolls a content rectangle inside a view rectangle by drag, mouse wheel, normalized position or
 * a request to show an item. The pointer handlers and setters move the content at once; LateUpdate
 * does the work over time: gliding, springing back, measuring the drag's speed and raising
 * onValueChanged. Positions are compared in the space of the content's parent, with both
 * rectangles cached by UpdateBounds, which has to run before CalculateOffset and after a move.
 * Events arrive after LateUpdate, so the next frame's pass picks up what they changed.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// CalculateOffset yields zero for Unrestricted and the same correction for the other two: Clamped
/// applies it whole, Elastic softens it with RubberDelta while dragging and SmoothDamp afterwards.
/// </summary>
public enum MovementType : byte
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (by default this object's rectangle;
/// give it a <see cref="Mask"/> to hide what lies outside) when dragged, on the enabled axes. Released, it
/// glides on with its <see cref="Velocity"/>, slowing by <see cref="decelerationRate"/> per second, and an
/// elastic view springs back within about <see cref="elasticity"/> seconds when pulled past an edge.
/// <see cref="NormalizedPosition"/> is (0, 0) with the content's left and bottom edges showing, (1, 1) with
/// its right and top edges. Runs in real time. The content's size is its rectangle (a layout group with
/// fitContent can size it to its children).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;

    /// <summary>The share of the velocity left after one second of gliding.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Reference pixels moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 40f;

    /// <summary>
    /// Raised from LateUpdate, not from the setters, so several moves within one frame give one
    /// event. A resize of the view or content raises it too.
    /// </summary>
    public AuthoredEvent<Vector2> onValueChanged = new();

    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set by a wheel event and cleared at the end of the next LateUpdate, where it makes the
    /// elastic spring three times slower.
    /// </summary>
    private bool _scrolling;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Both bounds match the content's current anchored position only after UpdateBounds;
    /// CalculateOffset trusts them as they are.
    /// </summary>
    private RectF _viewBounds;
    private RectF _contentBounds;
    private RectF _prevViewBounds;
    private RectF _prevContentBounds;
    /// <summary>
    /// The state at the end of the last LateUpdate, used both to detect changes and to measure the
    /// drag's speed.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _hasPrev;

    /// <summary>How fast the content moves, in its parent's units per second.</summary>
    [NotContent]
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    private RectTransform? ViewRect => viewport ?? GetComponent<RectTransform>();

    [NotContent]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    [NotContent]
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    [NotContent]
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Clearing the drag flag makes later OnDrag calls do nothing until a new OnBeginDrag, and the
    /// zeroed velocity keeps an old glide from resuming on enable.
    /// </summary>
    protected override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// Catches gliding content as soon as a drag becomes possible, before the pointer has moved far
    /// enough to begin one.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null)
            return;
        UpdateBounds();
        _pointerStart = ToContentSpace(eventData.Position);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null)
            return;
        UpdateBounds();
        // Measured from the start of the drag rather than added up per event, so the rubber
        // resistance below is not applied again to its own result.
        var position = _contentStart + ToContentSpace(eventData.Position) - _pointerStart;
        var offset = CalculateOffset(position - content.anchoredPosition);
        // Adding the offset puts the content exactly at its edge; an elastic view then gives back
        // a damped part of the overshoot.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !IsActiveAndEnabled)
            return;
        UpdateBounds();
        // Y points up here: a ScrollDelta of 1 at sensitivity 40 moves the content 40 down,
        // towards showing its top. A view that scrolls only horizontally moves it 40 right
        // instead, towards its left edge.
        var delta = new Vector2(0f, -eventData.ScrollDelta);
        if (!vertical && horizontal)
            delta = new Vector2(-delta.Y, 0f);
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // An elastic view may be wheeled past its edge; LateUpdate then springs it back.
        if (movementType == MovementType.Clamped)
            position += CalculateOffset(position - content.anchoredPosition);
        SetContentPosition(position);
        _scrolling = true;
    }

    /// <summary>Moves the content at once, as little as it takes (and may), so that a screen rectangle inside it shows in the view.</summary>
    public void ScrollIntoView(RectF screenRect)
    {
        if (content is null || !IsActiveAndEnabled)
            return;
        UpdateBounds();
        var a = ToContentSpace(screenRect.Min);
        var b = ToContentSpace(screenRect.Max);
        // Screen y runs down and this space's y runs up, so the converted corners must be sorted
        // again.
        var item = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        var shift = new Vector2(
            horizontal ? Shift(item.X, item.XMax, _viewBounds.X, _viewBounds.XMax) : 0f,
            vertical ? Shift(item.Y, item.YMax, _viewBounds.Y, _viewBounds.YMax) : 0f);
        if (shift == Vector2.Zero)
            return;
        var position = content.anchoredPosition + shift;
        // Elastic views are held to their edges here as well, otherwise the spring would pull the
        // item away again.
        if (movementType != MovementType.Unrestricted)
            position += CalculateOffset(position - content.anchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>
    /// With a view of 0..100, an item at 120..150 gives -50 and one at -30..10 gives 30. An item
    /// larger than the view is aligned by its max edge (right or top), and one already inside gives
    /// 0.
    /// </summary>
    private static float Shift(float min, float max, float viewMin, float viewMax) =>
        max - min > viewMax - viewMin ? viewMax - max : min < viewMin ? viewMin - min : max > viewMax ? viewMax - max : 0f;

    protected override void LateUpdate()
    {
        if (content is null)
            return;
        // The layout may resize the content, so it has to run before the bounds are measured.
        content.GetComponent<LayoutGroup>()?.ApplyLayout();
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = Get(offset, axis);
                var speed = Get(_velocity, axis);
                var p = Get(position, axis);
                // The spring starts from the glide's velocity, so content flung past an edge
                // travels on a little before it turns back.
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    var smooth = _scrolling ? elasticity * 3f : elasticity;
                    p = SmoothDamp(p, p + off, ref speed, smooth, dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                }
                else if (inertia)
                {
                    // The power makes the slowdown independent of the frame rate: at 0.135, a
                    // speed of 1000 drops to about 967 after 1/60 second and to 135 after a full
                    // one.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                    p += speed * dt;
                }
                else
                    speed = 0f;
                Set(ref _velocity, axis, speed);
                Set(ref position, axis, p);
            }
            if (movementType == MovementType.Clamped)
                position += CalculateOffset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        // Tracks the speed the glide will start with on release. At 1/60 second a sixth of the new
        // measurement is blended in, so holding the pointer still lets the speed fade. This must
        // precede the update of _prevPosition below.
        if (_dragging && inertia && dt > 0f && _hasPrev)
        {
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            // The first pass only records a baseline. Storing the previous state after the call
            // means that a listener's own change through NormalizedPosition does not raise a
            // second event.
            if (_hasPrev)
                onValueChanged.Invoke(NormalizedPosition);
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = content.anchoredPosition;
            _hasPrev = true;
        }
        _scrolling = false;
    }

    /// <summary>A screen point in the space of the content's parent, where the content's anchored position lives.</summary>
    private Vector2 ToContentSpace(Vector2 screen)
    {
        var parent = ContentParentNode();
        return parent.FromCanvas(UiLayout.ScreenToCanvas(screen));
    }

    /// <summary>
    /// Callers must have checked content for null. Content without a parent is measured in the
    /// screen's node.
    /// </summary>
    private UiNode ContentParentNode() =>
        content!.Transform.Parent is { } p ? UiLayout.NodeOf(p) : UiLayout.ScreenNode();

    /// <summary>The view and content rectangles in the content parent's space; content smaller than the view counts as the view's size, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        // Without content or a view rectangle the old bounds stay in place.
        if (content is null || ViewRect is not { } view)
            return;
        var parent = ContentParentNode();
        _viewBounds = ToSpace(parent, UiLayout.NodeOf(view.Transform).CanvasRect);
        var c = ToSpace(parent, UiLayout.NodeOf(content.Transform).CanvasRect);
        var center = c.Center;
        var size = new Vector2(c.Width, c.Height);
        var excess = new Vector2(_viewBounds.Width, _viewBounds.Height) - size;
        if (excess.X > 0f)
        {
            // Growing around the pivot keeps that point fixed: content at 0..40 with pivot 0 in a
            // view 100 wide has its center moved from 20 to 50 and counts as 0..100.
            center.X -= excess.X * (content.pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (content.pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new RectF(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    private static RectF ToSpace(in UiNode node, RectF canvasRect)
    {
        var a = node.FromCanvas(canvasRect.Min);
        var b = node.FromCanvas(canvasRect.Max);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The move that would close a gap between content and view once the content has shifted by
    /// delta; zero on disabled axes. For a view of 0..100 and content at 20..320 it gives -20.
    /// UpdateBounds makes the content at least as large as the view, so opposite gaps cannot both
    /// be open.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
            return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (horizontal)
        {
            var minOffset = _viewBounds.X - min.X;
            var maxOffset = _viewBounds.XMax - max.X;
            if (minOffset < -0.001f)
                offset.X = minOffset;
            else if (maxOffset > 0.001f)
                offset.X = maxOffset;
        }
        if (vertical)
        {
            var minOffset = _viewBounds.Y - min.Y;
            var maxOffset = _viewBounds.YMax - max.Y;
            if (minOffset < -0.001f)
                offset.Y = minOffset;
            else if (maxOffset > 0.001f)
                offset.Y = maxOffset;
        }
        return offset;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (content is null)
            return;
        // Disabled axes keep their current coordinate, so callers can pass a full position.
        if (!horizontal)
            position.X = content.anchoredPosition.X;
        if (!vertical)
            position.Y = content.anchoredPosition.Y;
        if (position != content.anchoredPosition)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private float GetNormalized(int axis)
    {
        if (content is null)
            return 0f;
        UpdateBounds();
        var contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        var viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        var hidden = contentSize - viewSize;
        // Nothing is hidden, so the division below would be by zero or nearly so; the answer is
        // one end or the other.
        if (hidden <= 0.001f)
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        // Content 300 wide at -50 in a view of 0..100 gives 50 / 200 = 0.25. The result is not
        // clamped, so it leaves 0..1 while the content is pulled past an edge.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null || !float.IsFinite(value))
            return;
        UpdateBounds();
        var contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        var viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        var hidden = contentSize - viewSize;
        // The inverse of GetNormalized: with 200 hidden and a view starting at 0, 0.25 wants the
        // content's min edge at -50. Anchored position and min edge differ by a constant, so the
        // difference between edges is added to the position.
        var wantedMin = viewMin - value * hidden;
        var position = content.anchoredPosition;
        var current = Get(position, axis);
        var next = current + wantedMin - contentMin;
        Set(ref _velocity, axis, 0f);
        if (MathF.Abs(next - current) <= 0.01f)
            return;
        Set(ref position, axis, next);
        content.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// Resistance grows with the pull: 100 past the edge of a 200 view shows as about 43, and the
    /// result stays below the view's size however far the pointer goes.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0)
            v.X = x;
        else
            v.Y = x;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that arrives in about <paramref name="smoothTime"/> seconds.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an elasticity of zero from dividing by zero; the spring then arrives
        // almost at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or passed the target; stopping there prevents swinging around
        // the edge.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
