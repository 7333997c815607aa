/*
 * Turns pointer drags and navigation steps into a value from 0 to 1 and places the handle to
 * match. Both kinds of input end in Set, which clamps the value, moves the handle and raises
 * OnValueChanged only on a real change. A press stores where the handle was grabbed, and Update
 * goes on following the mouse while the button stays down.
 */
namespace Engine.UI;

/// <summary>
/// A track with a handle whose length is <see cref="Size"/> (the visible share) and whose position is
/// <see cref="Value"/> (0 at the start). Dragging the handle moves it; pressing the track jumps there.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float value;
    private float size = 0.2f;
    /// <summary>
    /// Signed distance along the track from the handle's centre to the pressed point; 0 for a press
    /// off the handle, which centres the handle on the pointer as far as the track allows.
    /// </summary>
    private float grabOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    public UIRect? HandleRect { get; set; }

    /// <summary>The area the handle moves in; the scroll bar's own rectangle when unset.</summary>
    public UIRect? TrackRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.TopToBottom;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => size;
        set
        {
            // A new size redraws the handle but leaves the value alone and raises no event.
            size = Mathx.Clamp01(value);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != MouseButton.Left || !IsInteractable()) return;
        var vertical = TrackGeometry.IsVertical(Direction);
        grabOffset = 0;
        if (HandleRect is { } handle && handle.ContainsScreenPoint(eventData.Position))
        {
            var center = handle.ScreenRect.Center;
            grabOffset = vertical ? eventData.Position.Y - center.Y : eventData.Position.X - center.X;
        }
        FollowPointer();
    }

    public override void OnMove(AxisEventData eventData)
    {
        var sign = TrackGeometry.StepSign(eventData.MoveDirection, Direction);
        if (sign == 0)
        {
            base.OnMove(eventData);
            return;
        }
        // At either end Set clamps the step away, yet the event is still used, so navigation along
        // the track does not leave the control.
        Value += sign * 0.1f;
        eventData.Use();
    }

    protected internal override void Update()
    {
        base.Update();
        if (IsPointerDown && Input.GetMouseButton(MouseButton.Left) && IsInteractable()) FollowPointer();
    }

    private void FollowPointer()
    {
        var track = (TrackRect ?? Rect).ScreenRect;
        var vertical = TrackGeometry.IsVertical(Direction);
        var handleLength = (vertical ? track.Height : track.Width) * size;
        // Taking the grab offset off keeps the handle from jumping. With a track from 0 to 200 and
        // size 0.2, the handle is 40 long; grabbed at 110 with its centre at 100, the point is 100
        // and the share (100 - 20) / 160 = 0.5, as before.
        var point = Input.MousePosition - (vertical ? new System.Numerics.Vector2(0, grabOffset) : new System.Numerics.Vector2(grabOffset, 0));
        Value = TrackGeometry.ShareAt(track, point, Direction, handleLength);
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Mathx.Clamp01(newValue);
        // Compared after clamping, so setting 1.5 while the value is 1 raises nothing.
        var changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle) return;
        // The handle's start only has the part it does not cover to travel: with size 0.2, value
        // 0.5 spans 0.4 to 0.6 and value 1 spans 0.8 to 1.
        var start = value * (1 - size);
        (handle.AnchorMin, handle.AnchorMax) = TrackGeometry.Span(start, start + size, Direction);
        handle.SizeDelta = System.Numerics.Vector2.Zero;
        handle.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
