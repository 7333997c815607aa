using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes input to the user interface: the pointer to what is under it (topmost first), and keys and game pad to
/// the selected control. One is current (the last enabled); only the current one processes input.
/// Set <see cref="SendNavigationEvents"/> off to let a game navigator take the keys and pad over.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly PointerTracker pointer = new();
    private readonly NavigationTracker navigation = new();
    private GameObject? selected;

    public static EventSystem? Current
    {
        get
        {
            var all = EnabledBehaviours<EventSystem>.Items;
            return all.Count > 0 ? all[^1] : null;
        }
    }

    /// <summary>The selected control's object; null when none (or it was destroyed).</summary>
    public GameObject? SelectedGameObject => selected is not null && selected ? selected : null;

    /// <summary>Selected by the first navigation step when nothing is selected.</summary>
    public GameObject? FirstSelected { get; set; }

    /// <summary>Whether Tab, arrows, d-pad, stick, submit and cancel are handled here.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Seconds a direction is held before it repeats, and between repeats (real time).</summary>
    public float RepeatDelay { get; set; } = 0.5f;
    public float RepeatRate { get; set; } = 0.12f;

    /// <summary>Pixels the pointer moves with the button down before a drag starts.</summary>
    public float DragThreshold { get; set; } = 6;

    /// <summary>The topmost UI object under the pointer in this frame.</summary>
    public GameObject? HoveredGameObject => pointer.Hovered;

    /// <summary>True while the pointer is over something of the interface that takes it (so the game can ignore clicks).</summary>
    public bool IsPointerOverUI => pointer.Hovered is not null;

    public void SetSelectedGameObject(GameObject? target)
    {
        if (target is not null && !target) target = null;
        if (target == SelectedGameObject) return;
        var previous = SelectedGameObject;
        selected = target;
        UIEvents.Execute<IDeselectHandler>(previous, h => h.OnDeselect(new BaseEventData(this)));
        if (selected == target) UIEvents.Execute<ISelectHandler>(target, h => h.OnSelect(new BaseEventData(this)));
    }

    /// <summary>Selects <see cref="FirstSelected"/> when usable, else the first control in Tab order.</summary>
    public void SelectFirst()
    {
        if (FirstSelected?.GetComponent<Selectable>() is { } first && first.IsNavigable())
        {
            SetSelectedGameObject(first.GameObject);
            return;
        }
        var order = SelectableSearch.TabOrder();
        if (order.Count > 0) SetSelectedGameObject(order[0].GameObject);
    }

    /// <summary>The topmost UI object at a screen point that takes the pointer, from the last layout pass.</summary>
    public static GameObject? RaycastAt(Vector2 screenPoint) => UIRaycaster.Raycast(screenPoint)?.GameObject;

    protected internal override void Update()
    {
        if (!ReferenceEquals(Current, this)) return;
        Canvas.UpdateAllLayouts();
        pointer.Process(this);
        if (SendNavigationEvents) navigation.Process(this);
    }

    protected internal override void OnDisable() => pointer.Reset(this);
}
