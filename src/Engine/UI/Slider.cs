using System.Numerics;

namespace Veltrix.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rect (anchored from the
/// start up to the value) and a handle rect (anchored at the value), both children of the track. Pressing the
/// track jumps to the point pressed; pressing the handle keeps where it was taken; dragging follows the pointer.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private Vector2 grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Mathf.InverseLerp(MinValue, MaxValue, value);
        set => Value = Mathf.Lerp(MinValue, MaxValue, value);
    }

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value along the track.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    private int AxisIndex => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The rect the pointer is read against: the handle's parent, else the fill's, else the slider's own.</summary>
    private RectTransform Track => handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform.Require(GameObject);

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    /// <summary>Passes the value through <see cref="Constrain"/> again (after a subclass changed its rule).</summary>
    protected void Revalidate() => Set(value, true);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        grabOffset = Vector2.Zero;
        if (handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.Position) &&
            TrackPoint(eventData.Position, out var pressed) &&
            TrackPoint(handleRect.LocalToScreenPoint(handleRect.Rect.Center), out var centre))
        {
            grabOffset = pressed - centre;
            return;
        }
        FollowPointer(eventData.Position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    /// <summary>Clamps (and rounds) a value before it is taken; a subclass may step it further.</summary>
    protected virtual float Constrain(float newValue)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        newValue = Mathf.Clamp(newValue, lo, hi);
        return wholeNumbers ? MathF.Round(newValue) : newValue;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 screen)
    {
        if (!TrackPoint(screen, out var local))
        {
            return;
        }
        var rect = Track.Rect;
        var axis = AxisIndex;
        var length = axis == 0 ? rect.Width : rect.Height;
        if (length <= 0f)
        {
            return;
        }
        var along = (axis == 0 ? local.X - grabOffset.X - rect.XMin : local.Y - grabOffset.Y - rect.YMin) / length;
        NormalizedValue = Reversed ? 1f - along : along;
    }

    private bool TrackPoint(Vector2 screen, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(Track, screen, out local);

    private void Set(float newValue, bool notify)
    {
        newValue = Constrain(newValue);
        if (newValue == value)
        {
            UpdateVisuals();
            return;
        }
        value = newValue;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(newValue);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = AxisIndex;
        var start = Reversed ? 1f - n : 0f;
        var end = Reversed ? 1f : n;
        if (fillRect is { IsDestroyed: false })
        {
            fillRect.AnchorMin = With(fillRect.AnchorMin, axis, start);
            fillRect.AnchorMax = With(fillRect.AnchorMax, axis, end);
        }
        if (handleRect is { IsDestroyed: false })
        {
            var at = Reversed ? 1f - n : n;
            handleRect.AnchorMin = With(handleRect.AnchorMin, axis, at);
            handleRect.AnchorMax = With(handleRect.AnchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? v with { X = x } : v with { Y = x };
}
