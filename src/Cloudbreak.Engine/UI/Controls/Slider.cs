using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.UI;

public enum SliderDirection : byte
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by pressing or dragging along the
/// slider. The fill (<see cref="fillRect"/>) stretches from the start to the value and the handle
/// (<see cref="handleRect"/>) sits at the value, both inside their parent's rectangle. A press on the handle
/// keeps the handle's offset under the pointer; a press elsewhere jumps to the pointer.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;

    /// <summary>The stored value; content sets it, code should use <see cref="Value"/>, which clamps and notifies.</summary>
    public float value;

    public AuthoredEvent<float> onValueChanged = new();

    private Vector2 _offset;

    /// <summary>The value, clamped to the range (and rounded for whole numbers). Setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    [NotContent]
    public float Value
    {
        get => Clamp(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, from 0 to 1.</summary>
    [NotContent]
    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>The keys' step along the slider's own axis: one for whole numbers, else a tenth of the range.</summary>
    public override bool OnNavigate(Vector2 screenDirection)
    {
        var along = AxisIndex == 0 ? screenDirection.X : -screenDirection.Y;
        if (along == 0f || !IsInteractable())
            return false;
        var step = wholeNumbers ? 1f : (maxValue - minValue) / 10f;
        Value += (Reversed ? -along : along) * step;
        return true;
    }

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int AxisIndex => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private float Clamp(float v)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(float.IsFinite(v) ? v : lo, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var before = Value;
        value = Clamp(input);
        if (value == before)
            return;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(value);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        _offset = Vector2.Zero;
        if (handleRect is not null && handleRect.ContainsScreenPoint(eventData.Position) && Container() is { } container)
        {
            var handle = UiLayout.NodeOf(handleRect.Transform);
            var node = UiLayout.NodeOf(container.Transform);
            var handleCenter = node.FromCanvas(handle.ToCanvas(handle.Local.Center));
            _offset = node.FromCanvas(UiLayout.ScreenToCanvas(eventData.Position)) - handleCenter;
        }
        else
            UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            UpdateDrag(eventData.Position);
    }

    /// <summary>The rectangle the value is measured along: the handle's parent, else the fill's parent, else the slider itself.</summary>
    private RectTransform? Container() =>
        handleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
        ?? fillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
        ?? GetComponent<RectTransform>();

    private void UpdateDrag(Vector2 screenPoint)
    {
        if (Container() is not { } container)
            return;
        var node = UiLayout.NodeOf(container.Transform);
        var local = node.FromCanvas(UiLayout.ScreenToCanvas(screenPoint)) - _offset;
        var rect = node.Local;
        var axis = AxisIndex;
        var size = axis == 0 ? rect.Width : rect.Height;
        if (size <= 0f)
            return;
        var t = axis == 0 ? (local.X - rect.X) / size : (local.Y - rect.Y) / size;
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    internal override void RefreshLook()
    {
        base.RefreshLook();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = AxisIndex;
        if (fillRect is not null)
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            if (Reversed)
                Set(ref lo, axis, 1f - t);
            else
                Set(ref hi, axis, t);
            fillRect.anchorMin = lo;
            fillRect.anchorMax = hi;
        }
        if (handleRect is not null)
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            var at = Reversed ? 1f - t : t;
            Set(ref lo, axis, at);
            Set(ref hi, axis, at);
            handleRect.anchorMin = lo;
            handleRect.anchorMax = hi;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0)
            v.X = x;
        else
            v.Y = x;
    }
}
