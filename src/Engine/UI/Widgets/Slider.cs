namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track, or by navigation along
/// its direction (a tenth of the range per step, or 1 for whole numbers); navigation across it moves on.
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1;
    private float value;
    private SliderDirection direction = SliderDirection.LeftToRight;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the track's start to the value.</summary>
    public UIRect? FillRect { get; set; }

    /// <summary>Placed at the value, across the track.</summary>
    public UIRect? HandleRect { get; set; }

    /// <summary>The rectangle the pointer is measured along; the slider's own when unset.</summary>
    public UIRect? TrackRect { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : Mathx.InverseLerp(minValue, maxValue, value);
        set => Value = Mathx.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable()) FollowPointer();
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable() || Navigation.Mode == NavigationMode.None)
        {
            base.OnMove(eventData);
            return;
        }
        var sign = TrackGeometry.StepSign(eventData.MoveDirection, direction);
        if (sign == 0)
        {
            base.OnMove(eventData);
            return;
        }
        Value += sign * (WholeNumbers ? 1 : (maxValue - minValue) * 0.1f);
        eventData.Use();
    }

    protected internal override void Update()
    {
        base.Update();
        if (IsPointerDown && Input.GetMouseButton(MouseButton.Left) && IsInteractable()) FollowPointer();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer()
    {
        var track = (TrackRect ?? Rect).ScreenRect;
        NormalizedValue = TrackGeometry.ShareAt(track, Input.MousePosition, direction);
    }

    private void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        var changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var share = NormalizedValue;
        if (FillRect is { } fill)
        {
            (fill.AnchorMin, fill.AnchorMax) = TrackGeometry.Span(0, share, direction);
            fill.SizeDelta = System.Numerics.Vector2.Zero;
            fill.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        if (HandleRect is { } handle)
        {
            // Only the position along the track moves; the handle keeps its own placement across it.
            var (min, _) = TrackGeometry.Span(share, share, direction);
            var vertical = TrackGeometry.IsVertical(direction);
            handle.AnchorMin = vertical ? handle.AnchorMin with { Y = min.Y } : handle.AnchorMin with { X = min.X };
            handle.AnchorMax = vertical ? handle.AnchorMax with { Y = min.Y } : handle.AnchorMax with { X = min.X };
            handle.AnchoredPosition = vertical ? handle.AnchoredPosition with { Y = 0 } : handle.AnchoredPosition with { X = 0 };
        }
    }
}
