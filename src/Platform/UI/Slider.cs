using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A value from <see cref="minValue"/> to <see cref="maxValue"/>, shown by a fill rectangle that
/// stretches from the start to the value and a handle that sits at it, set by pressing or dragging
/// along the handle's (or the fill's) parent rectangle. <see cref="value"/> may be written by code
/// at any time: it is clamped (and rounded, with <see cref="wholeNumbers"/>) and shown in the same
/// frame, and <see cref="onValueChanged"/> is raised after the frame's updates.
/// <see cref="SetValue"/> raises it at once.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IContentValidation
{
    public RectTransform? fillRect;

    public RectTransform? handleRect;

    public SliderDirection direction = SliderDirection.LeftToRight;

    public float minValue;

    public float maxValue = 1f;

    public bool wholeNumbers;

    public float value;

    public ValueChangedEvent onValueChanged = new();

    private float _announced = float.NaN;

    /// <summary>The value as a fraction of the range, 0 at <see cref="minValue"/>.</summary>
    public float NormalizedValue
    {
        get
        {
            var (low, high) = Range();
            return high == low ? 0f : Math.Clamp((Clamp(value) - low) / (high - low), 0f, 1f);
        }
        set
        {
            var (low, high) = Range();
            SetValue(low + ((high - low) * Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f)));
        }
    }

    /// <summary>Sets the value (clamped and rounded as the slider says) and raises <see cref="onValueChanged"/> if it changed.</summary>
    public void SetValue(float newValue)
    {
        value = Clamp(newValue);
        Announce();
    }

    public void SetValueWithoutNotify(float newValue)
    {
        value = Clamp(newValue);
        _announced = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void ValidateContent(ContentIssues issues)
    {
        UiChecks.Finite(issues, "minValue", minValue);
        UiChecks.Finite(issues, "maxValue", maxValue);
        UiChecks.Finite(issues, "value", value);
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        value = Clamp(value);
        _announced = value;
    }

    protected internal override void OnLateUpdate() => Announce();

    /// <summary>Places the fill and the handle for the value; the canvas calls it before drawing what lies below the slider.</summary>
    internal void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is { IsDestroyed: false } fill)
        {
            var min = fill.anchorMin;
            var max = fill.anchorMax;
            SetAxis(ref min, axis, reversed ? 1f - t : 0f);
            SetAxis(ref max, axis, reversed ? 1f : t);
            fill.anchorMin = min;
            fill.anchorMax = max;
        }

        if (handleRect is { IsDestroyed: false } handle)
        {
            var at = reversed ? 1f - t : t;
            var min = handle.anchorMin;
            var max = handle.anchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.anchorMin = min;
            handle.anchorMax = max;
        }
    }

    private void Announce()
    {
        var clamped = Clamp(value);
        value = clamped;
        if (clamped != _announced)
        {
            _announced = clamped;
            (onValueChanged ??= new ValueChangedEvent()).Invoke(clamped);
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = handleRect?.ParentRectTransform ?? fillRect?.ParentRectTransform;
        if (area == null)
        {
            return;
        }

        var screen = area.ScreenRect;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var length = horizontal ? screen.Width : screen.Height;
        if (!(length > 0f))
        {
            return;
        }

        var t = horizontal ? (screenPoint.X - screen.X) / length : (screenPoint.Y - screen.Y) / length;
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - t : t;
    }

    private float Clamp(float raw)
    {
        var (low, high) = Range();
        var clamped = float.IsFinite(raw) ? Math.Clamp(raw, low, high) : low;
        return wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private (float Low, float High) Range()
    {
        var low = float.IsFinite(minValue) ? minValue : 0f;
        var high = float.IsFinite(maxValue) ? maxValue : 1f;
        return low <= high ? (low, high) : (high, low);
    }

    private static void SetAxis(ref Vector2 vector, int axis, float value)
    {
        if (axis == 0)
        {
            vector.X = value;
        }
        else
        {
            vector.Y = value;
        }
    }
}
