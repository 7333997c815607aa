/*
 * Compares the mouse with what earlier calls remembered and sends the resulting events to
 * interface objects. Each Process call raycasts, updates hover, then handles press, drag, release
 * and wheel in that order, sharing one event data object between them. Press fixes the targets for
 * the whole gesture, and Drag and Release use them wherever the pointer has gone since. Release
 * and Reset both end the gesture by clearing them. The raycast relies on layout results, so the
 * event system updates layouts before calling Process.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns the mouse into UI events: enter and exit along the hovered object's parents, press, release and click,
/// drags past a small threshold, and the wheel. Pressing also moves the selection to the control pressed.
/// </summary>
internal sealed class PointerTracker
{
    private const float DoubleClickSeconds = 0.35f;
    /// <summary>
    /// The hovered object followed by its ancestors, as of the last update; nextHovered is a reused
    /// buffer for the new chain.
    /// </summary>
    private readonly List<GameObject> hovered = [];
    private readonly List<GameObject> nextHovered = [];
    /// <summary>
    /// The three targets are looked up separately, so one press can involve different objects, such
    /// as a button for the click and a list around it for the drag.
    /// </summary>
    private GameObject? pressTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private GameObject? lastClickTarget;
    private float lastClickTime = float.NegativeInfinity;
    private int clickCount;
    private bool pressed;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    /// <summary>The topmost object under the pointer in the last processed frame.</summary>
    public GameObject? Hovered { get; private set; }

    public void Process(EventSystem system)
    {
        var position = Input.MousePosition;
        var delta = position - lastPosition;
        lastPosition = position;
        Hovered = UIRaycaster.Raycast(position)?.GameObject;
        var data = NewData(system, position, delta);
        UpdateHover(data);
        if (Input.GetMouseButtonDown(MouseButton.Left)) Press(system, data);
        if (pressed) Drag(system, data);
        // Checked after Press, so a button that went down and is already up again in this frame
        // still gets its release.
        if (pressed && !Input.GetMouseButton(MouseButton.Left)) Release(data);
        if (Input.MouseWheel != 0) UIEvents.ExecuteUpwards<IScrollHandler>(Hovered, h => h.OnScroll(WithScroll(data)));
    }

    /// <summary>
    /// Called when the event system is disabled: hovered objects get their exit and a held press
    /// gets its pointer-up, but no click is sent.
    /// </summary>
    public void Reset(EventSystem system)
    {
        var data = NewData(system, lastPosition, Vector2.Zero);
        foreach (var gameObject in hovered) UIEvents.Execute<IPointerExitHandler>(gameObject, h => h.OnPointerExit(data));
        hovered.Clear();
        if (pressed) UIEvents.Execute<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(data));
        pressed = false;
        dragging = false;
        pressTarget = clickTarget = dragTarget = null;
    }

    private PointerEventData NewData(EventSystem system, Vector2 position, Vector2 delta) => new(system)
    {
        Position = position,
        Delta = delta,
        PressPosition = pressPosition,
        Hovered = Hovered,
        Pressed = pressTarget,
        Dragging = dragging,
        ClickCount = clickCount,
    };

    private static PointerEventData WithScroll(PointerEventData data)
    {
        // Filled in last, so hover, press and drag events sent earlier in the frame carry a scroll
        // of 0.
        data.ScrollDelta = Input.MouseWheel;
        return data;
    }

    private void UpdateHover(PointerEventData data)
    {
        nextHovered.Clear();
        for (var transform = Hovered?.Transform; transform is not null; transform = transform.Parent)
            nextHovered.Add(transform.GameObject);
        // Only differences between the chains are reported: moving from one child to its sibling
        // exits the first and enters the second, while their shared parent hears nothing.
        foreach (var gameObject in hovered)
        {
            if (!nextHovered.Contains(gameObject)) UIEvents.Execute<IPointerExitHandler>(gameObject, h => h.OnPointerExit(data));
        }
        foreach (var gameObject in nextHovered)
        {
            if (!hovered.Contains(gameObject)) UIEvents.Execute<IPointerEnterHandler>(gameObject, h => h.OnPointerEnter(data));
        }
        hovered.Clear();
        hovered.AddRange(nextHovered);
    }

    private void Press(EventSystem system, PointerEventData data)
    {
        pressed = true;
        dragging = false;
        pressPosition = data.Position;
        pressTarget = UIEvents.FindHandler<IPointerDownHandler>(Hovered);
        clickTarget = UIEvents.FindHandler<IPointerClickHandler>(Hovered);
        dragTarget = UIEvents.FindHandler<IDragHandler>(Hovered);
        var now = Time.UnscaledTime;
        // Each press is timed against the previous one, not the first, so presses on one target at
        // 0, 0.3 and 0.6 seconds count 1, 2, 3. A different target, or none, restarts at 1.
        clickCount = clickTarget is not null && clickTarget == lastClickTarget && now - lastClickTime <= DoubleClickSeconds ? clickCount + 1 : 1;
        lastClickTarget = clickTarget;
        lastClickTime = now;
        system.SetSelectedGameObject(SelectionTarget(Hovered));
        // The data was built before this press, so its press fields must be refreshed before the
        // handler sees them.
        data.PressPosition = pressPosition;
        data.Pressed = pressTarget;
        data.ClickCount = clickCount;
        UIEvents.Execute<IPointerDownHandler>(pressTarget, h => h.OnPointerDown(data));
    }

    private void Drag(EventSystem system, PointerEventData data)
    {
        if (dragTarget is null) return;
        // Distance is measured from the press position, so slow movement adds up over frames until
        // it reaches the threshold. The begin event comes before the first drag event, and both
        // can fall in one frame.
        if (!dragging && Vector2.Distance(data.Position, pressPosition) >= system.DragThreshold)
        {
            dragging = true;
            data.Dragging = true;
            UIEvents.Execute<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
        }
        if (dragging && data.Delta != Vector2.Zero) UIEvents.Execute<IDragHandler>(dragTarget, h => h.OnDrag(data));
    }

    private void Release(PointerEventData data)
    {
        UIEvents.Execute<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(data));
        var underPointer = UIEvents.FindHandler<IPointerClickHandler>(Hovered);
        // A drag that another object took (a list scrolled from one of its buttons) is not a click.
        var dragTookIt = dragging && dragTarget != clickTarget;
        // The release must find the same click handler as the press did, so sliding off a button
        // before letting go cancels the click.
        if (clickTarget is not null && underPointer == clickTarget && !dragTookIt)
            UIEvents.Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        if (dragging) UIEvents.Execute<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
        pressed = false;
        dragging = false;
        // Cleared after the events, because the calls above still need the targets.
        pressTarget = clickTarget = dragTarget = null;
    }

    // Pressing a usable control selects it; pressing anything else clears the selection.
    private static GameObject? SelectionTarget(GameObject? hit)
    {
        for (var transform = hit?.Transform; transform is not null; transform = transform.Parent)
        {
            var selectable = transform.GameObject.GetComponent<Selectable>();
            // The nearest enabled control decides: if it is not interactable the result is null,
            // and the search does not go on to its parents. Disabled controls are passed over.
            if (selectable is { IsActiveAndEnabled: true }) return selectable.IsInteractable() ? selectable.GameObject : null;
        }
        return null;
    }
}
