using Engine;
using Engine.UI;

namespace KVAR.AccountUi;

/// <summary>
/// Keyboard and game-pad navigation of a set of controls, in place of the event system's own: Tab and Shift+Tab,
/// the vertical axis (and in mixed mode the horizontal one) stepping at most once per <see cref="axisMovementRate"/>,
/// and the submit buttons pressing the selected control. A blocker (<see cref="blockedObject"/>) freezes keys and axes.
/// </summary>
public class zt_AxisUINavigation : Behaviour
{
    private const float AxisThreshold = 0.2f;
    private static readonly Key[] MovementLetters = [Key.W, Key.A, Key.S, Key.D];

    public SelectableType selectableType = SelectableType.Automatic;
    public bool detectInput = true;
    public bool autoSelectFirst = true;
    public string VerticalAxis = "Vertical";
    public string HorizontalAxis = "Horizontal";
    public float axisMovementRate = 0.5f;
    public List<InputKeyCode> submitButtons = [InputKeyCode.Pad(GamepadButton.A), InputKeyCode.Pad(GamepadButton.B)];
    public List<Selectable> selectables = [];
    public float lastAxismove;
    public zt_AxisUINavigation? fallbackUINavigation;

    /// <summary>A control that owns the navigation for now; keys and axes are ignored while it is set.</summary>
    public static GameObject? blockedObject;

    /// <summary>The navigator that was activated last.</summary>
    public static zt_AxisUINavigation? activeUINavigation;

    public enum SelectableType
    {
        /// <summary>Each control's own neighbours.</summary>
        Automatic = 0,

        /// <summary>The order of <see cref="selectables"/>, vertically only.</summary>
        Explicit = 1,

        /// <summary>The list order vertically, the controls' own neighbours horizontally.</summary>
        Mixed = 2,
    }

    public bool DetectInput
    {
        get => detectInput;
        set
        {
            detectInput = value;
            if (value) activeUINavigation = this;
        }
    }

    protected override void OnEnable()
    {
        if (autoSelectFirst) SelectFirstSelectable();
        if (detectInput) activeUINavigation = this;
        if (EventSystem.Current is { } events) events.SendNavigationEvents = false;
        blockedObject = null;
    }

    public void ForceEnable()
    {
        SelectFirstSelectable();
        activeUINavigation = this;
        DetectInput = true;
    }

    public void Disable(bool backToFallback)
    {
        detectInput = false;
        if (backToFallback && fallbackUINavigation != null) fallbackUINavigation.ForceEnable();
    }

    public void SetAsActiveUINavigation() => activeUINavigation = this;

    public void ToogleActivation()
    {
        if (detectInput) Disable(true);
        else ForceEnable();
    }

    /// <summary>Takes every control below this object, inactive ones included, in hierarchy order.</summary>
    public void FetchSelectablesOnChildrens() => selectables = [.. GetComponentsInChildren<Selectable>(includeInactive: true)];

    public void SelectFirstSelectable()
    {
        var first = selectables.Find(selectable => selectable != null && selectable.GameObject.ActiveInHierarchy);
        if (first != null) Select(first);
    }

    protected override void Update()
    {
        if (!detectInput) return;
        HandleKeys();
        HandleSubmit();
        HandleAxes();
    }

    private void HandleKeys()
    {
        if (blockedObject != null) return;
        if (Input.GetKeyDown(Key.Tab))
            HandleHotkeySelect(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? 0 : 1, wrapAround: true);
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter))
            EventSystem.Current?.SetSelectedGameObject(null);
    }

    private void HandleSubmit()
    {
        var events = EventSystem.Current;
        var selected = events?.SelectedGameObject;
        if (selected == null) return;
        foreach (var key in submitButtons)
        {
            if (key.IsDown()) UIEvents.Execute<ISubmitHandler>(selected, handler => handler.OnSubmit(new BaseEventData(events)));
        }
    }

    // The letter test keeps the axis still while W, A, S or D is typed into a field.
    private void HandleAxes()
    {
        if (blockedObject != null || Time.UnscaledTime - lastAxismove <= axisMovementRate) return;
        var letterHeld = MovementLetters.Any(Input.GetKey);
        if (letterHeld) return;
        var vertical = Input.GetAxisRaw(VerticalAxis);
        if (vertical > AxisThreshold)
        {
            Step(0);
            return;
        }
        if (vertical < -AxisThreshold)
        {
            Step(1);
            return;
        }
        if (selectableType != SelectableType.Mixed) return;
        var horizontal = Input.GetAxisRaw(HorizontalAxis);
        if (horizontal > AxisThreshold) Step(3);
        if (horizontal < -AxisThreshold) Step(2);
    }

    private void Step(int code)
    {
        HandleHotkeySelect(code, wrapAround: false);
        lastAxismove = Time.UnscaledTime;
    }

    /// <summary>
    /// One navigation step. Codes: 0 previous (up), 1 next (down), 2 left, 3 right. With nothing usable
    /// selected, the first usable control is selected instead.
    /// </summary>
    public void HandleHotkeySelect(int code, bool wrapAround)
    {
        var selectedObject = EventSystem.Current?.SelectedGameObject;
        var current = selectedObject != null && selectedObject.ActiveInHierarchy ? selectedObject.GetComponent<Selectable>() : null;
        if (current == null)
        {
            SelectFirstSelectable();
            return;
        }
        var next = selectableType == SelectableType.Automatic
            ? Neighbour(current, code)
            : FindNextSelectable(selectables.IndexOf(current), code, wrapAround, current);
        if (next != null) Select(next);
    }

    // Up is up: code 0 goes to the neighbour above, code 1 to the one below.
    private static Selectable? Neighbour(Selectable current, int code) => code switch
    {
        0 => current.FindSelectableOnUp(),
        1 => current.FindSelectableOnDown(),
        2 => current.FindSelectableOnLeft(),
        3 => current.FindSelectableOnRight(),
        _ => null,
    };

    /// <summary>
    /// The next control in the list from <paramref name="index"/>. A control reached by a plain move that is
    /// inactive is skipped. A wrapped-to control is taken even when inactive, unless nothing was skipped or wrapped
    /// before in this search: then the search goes on from it, so it ends at the second wrap at the latest.
    /// </summary>
    public Selectable? FindNextSelectable(int index, int code, bool wrapAround, Selectable current)
    {
        if (index < 0) return null;
        if (selectableType == SelectableType.Explicit && code is 2 or 3) return null;
        if (selectables.Count < 2) return null;
        if (selectableType == SelectableType.Mixed && code == 2) return current.FindSelectableOnLeft();
        if (selectableType == SelectableType.Mixed && code == 3) return current.FindSelectableOnRight();
        if (code is not (0 or 1)) return null;
        var last = selectables.Count - 1;
        var movedOn = false;
        while (true)
        {
            var atEnd = code == 0 ? index == 0 : index == last;
            if (atEnd && !wrapAround) return null;
            index = atEnd ? (code == 0 ? last : 0) : index + (code == 0 ? -1 : 1);
            var candidate = selectables[index];
            var active = candidate != null && candidate.GameObject.ActiveInHierarchy;
            if (!atEnd && active) return candidate;
            if (atEnd && (active || movedOn)) return candidate;
            movedOn = true;
        }
    }

    private static void Select(Selectable selectable) => EventSystem.Current?.SetSelectedGameObject(selectable.GameObject);
}
