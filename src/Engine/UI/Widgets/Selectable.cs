/*
 * Keeps hover and press flags for a control and derives a single SelectionState from them on
 * demand. The pointer handlers only set flags; Update calls ApplyLook, which reads CurrentState
 * and fades the target graphic towards that state's colour. Selection is not stored here but read
 * from the current EventSystem. Navigation moves go through FindSelectable, which follows an
 * explicit link or searches the screen. Overrides of OnPointerDown, OnEnable and Update must call
 * the base versions, or the flags and the look stop following the input.
 */
namespace Engine.UI;

/// <summary>
/// Base of every control the player can point at, select and navigate to: buttons, toggles, inputs, sliders,
/// drop-downs. It tracks hover, press and selection and shows the matching look on its target graphic.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private const float DimmedAlpha = 0.45f;
    private UIRect? rect;
    private bool interactable = true;
    /// <summary>
    /// Unscaled time until which the pressed look is held; -1 lies in the past, so a new control
    /// shows no flash.
    /// </summary>
    private float pressFlashUntil = -1;
    /// <summary>
    /// The current fade: start colour, end colour and the unscaled time it began. FadeTint replaces
    /// the three together when the target changes.
    /// </summary>
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float tintChangedAt;

    /// <summary>Every enabled control on an active object.</summary>
    public static IReadOnlyList<Selectable> All => EnabledBehaviours<Selectable>.Items;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            // Gives up the selection when this control is switched off. A fade group that disables
            // it from above does not pass through here, so the control can then be disabled and
            // still selected.
            if (!value && IsSelected) EventSystem.Current?.SetSelectedGameObject(null);
        }
    }

    /// <summary>The graphic that shows the state colours (usually the background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableColors Colors { get; set; } = SelectableColors.Plain;

    /// <summary>Graphics (texts, icons) faded while the control is not interactable.</summary>
    public List<Graphic> DimmedWhenDisabled { get; } = [];

    public Navigation Navigation { get; set; } = Navigation.Automatic;

    /// <summary>Shows this state whatever the pointer does; for galleries and previews.</summary>
    public SelectionState? ForcedState { get; set; }

    /// <summary>
    /// Looked up on first use and kept, so it also works before OnAttached has filled it.
    /// </summary>
    public UIRect Rect => rect ??= UIRect.Of(GameObject);

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    public bool IsSelected => EventSystem.Current?.SelectedGameObject == GameObject;

    public SelectionState CurrentState
    {
        get
        {
            // The order of the tests is the priority: forced, disabled, pressed, selected,
            // highlighted, normal. A selected control under the pointer therefore shows Selected,
            // not Highlighted.
            if (ForcedState is { } forced) return forced;
            if (!IsInteractable()) return SelectionState.Disabled;
            // Dragging off the control drops the pressed look, and coming back with the button
            // still held restores it, because IsPointerDown outlives the exit.
            if ((IsPointerDown && IsPointerInside) || Time.UnscaledTime < pressFlashUntil) return SelectionState.Pressed;
            if (IsSelected) return SelectionState.Selected;
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not switched off by a fade group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        // Starts at the control's own object and climbs, so the nearest group is asked first.
        // Groups that are not active and enabled are skipped along with their settings.
        for (var transform = Transform; transform is not null; transform = transform.Parent)
        {
            var group = transform.GameObject.GetComponent<FadeGroup>();
            if (group is not { IsActiveAndEnabled: true }) continue;
            if (!group.Interactable) return false;
            // Tested after the group's own flag: an interactable group that ignores its parents
            // keeps its controls usable under a disabled group, but cannot override its own off
            // switch.
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Can be reached by navigation: enabled, interactable, visible and not opted out.</summary>
    public bool IsNavigable() =>
        IsActiveAndEnabled && Navigation.Mode != NavigationMode.None && IsInteractable() && Rect.Alpha > 0.01f;

    public void Select() => EventSystem.Current?.SetSelectedGameObject(GameObject);

    public Selectable? FindSelectableOnUp() => FindSelectable(MoveDirection.Up);
    public Selectable? FindSelectableOnDown() => FindSelectable(MoveDirection.Down);
    public Selectable? FindSelectableOnLeft() => FindSelectable(MoveDirection.Left);
    public Selectable? FindSelectableOnRight() => FindSelectable(MoveDirection.Right);

    public Selectable? FindSelectable(MoveDirection direction)
    {
        var navigation = Navigation;
        if (navigation.Mode == NavigationMode.Explicit)
        {
            var link = direction switch
            {
                MoveDirection.Up => navigation.SelectOnUp,
                MoveDirection.Down => navigation.SelectOnDown,
                MoveDirection.Left => navigation.SelectOnLeft,
                MoveDirection.Right => navigation.SelectOnRight,
                _ => null,
            };
            // An explicit link that is missing or not navigable yields null, with no fallback to
            // the screen search.
            return link is not null && link && link.IsNavigable() ? link : null;
        }
        var horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        var allowed = navigation.Mode == NavigationMode.Automatic
            || (navigation.Mode == NavigationMode.Horizontal && horizontal)
            || (navigation.Mode == NavigationMode.Vertical && !horizontal);
        // MoveDirection.None counts as not horizontal above, so Automatic and Vertical would let
        // it through without this test.
        return allowed && direction != MoveDirection.None ? SelectableSearch.Nearest(this, SelectableSearch.DirectionOf(direction)) : null;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left) IsPointerDown = false;
    }

    public virtual void OnSelect(BaseEventData eventData) { }

    public virtual void OnDeselect(BaseEventData eventData) { }

    public virtual void OnMove(AxisEventData eventData)
    {
        // With no target the event is left unused and the selection stays put. Sliders and scroll
        // bars override this to consume steps along their track and hand the others back here.
        var target = FindSelectable(eventData.MoveDirection);
        if (target is null) return;
        target.Select();
        eventData.Use();
    }

    /// <summary>Shows the pressed look for a moment, for presses that come from keys or pads.</summary>
    protected void FlashPressed() => pressFlashUntil = Time.UnscaledTime + 0.12f;

    protected internal override void OnAttached() => rect = UIRect.Of(GameObject);

    protected internal override void OnEnable() => ApplyLook(instant: true);

    protected internal override void OnDisable()
    {
        // Cleared here because the flags would otherwise survive until the next enable and show a
        // hover or press that has ended.
        IsPointerInside = false;
        IsPointerDown = false;
    }

    protected internal override void Update() => ApplyLook(instant: false);

    private void ApplyLook(bool instant)
    {
        // Read once, so that the tint, the outline and the dimmed contents agree on one state.
        var state = CurrentState;
        var target = Colors.For(state);
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = FadeTint(graphic.Tint, target, instant);
            // The outline is only written when a focus colour is set. It stays on while a selected
            // control is pressed, since IsSelected is tested as well as the state.
            if (graphic is Image image && Colors.FocusOutline is { } focus)
                image.OutlineColor = state == SelectionState.Selected || (IsSelected && state != SelectionState.Disabled) ? focus : Colors.Outline;
        }
        var disabled = state == SelectionState.Disabled;
        foreach (var content in DimmedWhenDisabled)
        {
            // Disabled contents get either the override colour or the reduced alpha, not both.
            // Both properties are written on every call, which restores the contents once the
            // control is usable again but also overwrites a Tint set elsewhere.
            content.ColorOverride = disabled ? Colors.DisabledContent : null;
            content.Tint = disabled && Colors.DisabledContent is null ? Color.White.WithAlpha(DimmedAlpha) : Color.White;
        }
    }

    private Color FadeTint(Color current, Color target, bool instant)
    {
        var now = Time.UnscaledTime;
        // A target that changes in mid-fade starts a new fade from the colour now showing, so the
        // graphic does not jump.
        if (target != tintTo)
        {
            tintFrom = current;
            tintTo = target;
            tintChangedAt = now;
        }
        // Also keeps a fade time of zero out of the division below.
        if (instant || Colors.FadeSeconds <= 0) return target;
        // With FadeSeconds 0.08, a call 0.02 s after the change gives a quarter of the way to the
        // target.
        return Color.Lerp(tintFrom, tintTo, (now - tintChangedAt) / Colors.FadeSeconds);
    }
}
