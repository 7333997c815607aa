using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Shows part of a larger content through a clipped viewport. The mouse wheel, dragging the content and the scroll
/// bars move it; the offset is kept between the start and the point where the content's end meets the
/// viewport's. The content is anchored to the viewport's top-left (stretched to its width when only vertical).
/// A control selected inside the content is scrolled into view.
/// </summary>
public sealed class ScrollRect : Behaviour, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ILayoutController
{
    private Vector2 offset;
    private Vector2 maxOffset;
    private GameObject? revealed;
    private Scrollbar? verticalScrollbar;
    private Scrollbar? horizontalScrollbar;

    public UIRect? Content { get; set; }

    /// <summary>The clipped window onto the content (a direct child); this object's own rectangle when unset.</summary>
    public UIRect? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => Rebind(ref verticalScrollbar, value, OnVerticalBar);
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => Rebind(ref horizontalScrollbar, value, OnHorizontalBar);
    }

    /// <summary>Hides a scroll bar while everything fits.</summary>
    public bool HideScrollbarsWhenNotNeeded { get; set; } = true;

    /// <summary>Raised with the new offset whenever it changes.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>How far the content is moved, in canvas units (x right, y down), kept within 0..<see cref="MaxOffset"/>.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => SetOffset(value);
    }

    /// <summary>The largest offset of the last layout: content size minus viewport size, or 0 when it fits.</summary>
    public Vector2 MaxOffset => maxOffset;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => maxOffset.Y > 0 ? offset.Y / maxOffset.Y : 0;
        set => SetOffset(offset with { Y = Mathx.Clamp01(value) * maxOffset.Y });
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => maxOffset.X > 0 ? offset.X / maxOffset.X : 0;
        set => SetOffset(offset with { X = Mathx.Clamp01(value) * maxOffset.X });
    }

    public void ScrollToTop() => VerticalNormalizedPosition = 0;

    public void ScrollToBottom() => VerticalNormalizedPosition = 1;

    /// <summary>Moves the least needed so the child's rectangle (from the last layout) is inside the viewport.</summary>
    public void ScrollIntoView(UIRect child)
    {
        var view = (Viewport ?? Rect).ScreenRect;
        var target = child.ScreenRect;
        var scale = child.ScreenScale;
        if (scale.X <= 0 || scale.Y <= 0) return;
        var shift = Vector2.Zero;
        if (target.Y < view.Y) shift.Y = target.Y - view.Y;
        else if (target.Max.Y > view.Max.Y) shift.Y = MathF.Min(target.Max.Y - view.Max.Y, target.Y - view.Y);
        if (target.X < view.X) shift.X = target.X - view.X;
        else if (target.Max.X > view.Max.X) shift.X = MathF.Min(target.Max.X - view.Max.X, target.X - view.X);
        SetOffset(offset + shift / scale);
    }

    public UIRect Rect => UIRect.Of(GameObject);

    public void OnScroll(PointerEventData eventData)
    {
        var step = eventData.ScrollDelta * ScrollSensitivity;
        SetOffset(Vertical ? offset with { Y = offset.Y - step } : offset with { X = offset.X - step });
        eventData.Use();
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var scale = Rect.ScreenScale;
        if (scale.X <= 0 || scale.Y <= 0) return;
        var moved = eventData.Delta / scale;
        SetOffset(offset - new Vector2(Horizontal ? moved.X : 0, Vertical ? moved.Y : 0));
    }

    public void OnEndDrag(PointerEventData eventData) { }

    void ILayoutController.ArrangeChildren(UIRect self)
    {
        if (Content is not { } content) return;
        var viewport = ViewportRect(self);
        content.AnchorMin = UIAnchor.TopLeft;
        content.AnchorMax = Vertical && !Horizontal ? new Vector2(1, 0) : UIAnchor.TopLeft;
        content.Pivot = UIAnchor.TopLeft;
        if (content.AnchorMax.X > 0) content.SizeDelta = content.SizeDelta with { X = 0 };
        LayoutSizes.FitToContent(content, viewport);
        var size = content.CalculateRect(viewport).Size;
        maxOffset = Vector2.Max(Vector2.Zero, size - viewport.Size);
        offset = Clamp(offset);
        content.AnchoredPosition = -offset;
        SyncScrollbar(VerticalScrollbar, viewport.Height, size.Y, VerticalNormalizedPosition);
        SyncScrollbar(HorizontalScrollbar, viewport.Width, size.X, HorizontalNormalizedPosition);
    }

    protected internal override void OnAttached() => UIRect.Of(GameObject);

    // Keyboard and pad users see where the selection went.
    protected internal override void Update()
    {
        var selected = EventSystem.Current?.SelectedGameObject;
        if (selected == revealed) return;
        revealed = selected;
        if (selected is not null && Content is { } content && selected.Transform.IsChildOf(content.Transform))
            ScrollIntoView(UIRect.Of(selected));
    }

    private static void Rebind(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        field?.OnValueChanged.AddListener(listener);
    }

    private void OnVerticalBar(float value)
    {
        if (IsActiveAndEnabled) VerticalNormalizedPosition = value;
    }

    private void OnHorizontalBar(float value)
    {
        if (IsActiveAndEnabled) HorizontalNormalizedPosition = value;
    }

    private RectF ViewportRect(UIRect self) =>
        Viewport is { } viewport && viewport.Transform.Parent == self.Transform ? viewport.CalculateRect(self.Rect) : self.Rect;

    private void SyncScrollbar(Scrollbar? bar, float visible, float total, float position)
    {
        if (bar is null) return;
        bar.Size = total > 0 ? Mathx.Clamp01(visible / total) : 1;
        bar.SetValueWithoutNotify(position);
        if (HideScrollbarsWhenNotNeeded) bar.GameObject.SetActive(total > visible + 0.5f);
    }

    private Vector2 Clamp(Vector2 value) => Vector2.Clamp(value, Vector2.Zero, maxOffset);

    private void SetOffset(Vector2 value)
    {
        value = Clamp(new Vector2(Horizontal ? value.X : 0, Vertical ? value.Y : 0));
        if (value == offset) return;
        offset = value;
        if (Content is { } content) content.AnchoredPosition = -offset;
        OnValueChanged.Invoke(offset);
    }
}
