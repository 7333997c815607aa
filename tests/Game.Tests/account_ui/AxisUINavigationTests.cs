/*
 * Exercises keyboard and gamepad navigation between buttons on a simulated canvas. Three stacked
 * buttons are the common ground; Navigator builds an enabled navigation component over them, and
 * the tests feed it input or call its search directly, then read the event system's selection. The
 * blocked object and the active navigation are static, so they are shared by every component alive
 * in a test. Time advances only through the context, which makes the rate checks exact to the
 * simulated second.
 */
using Engine;
using Engine.UI;
using SelectableType = KVAR.AccountUi.zt_AxisUINavigation.SelectableType;
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

public sealed class AxisUINavigationTests : IDisposable
{
    private readonly ShellTestContext context = new();
    /// <summary>
    /// Names of the buttons in the order they were pressed, filled by the callbacks that Control
    /// attaches.
    /// </summary>
    private readonly List<string> pressed = [];
    private readonly Button a;
    private readonly Button b;
    private readonly Button c;

    public AxisUINavigationTests()
    {
        // The rising offsets stack A, B and C from top to bottom, so the neighbours found by
        // position agree with the order of the explicit list.
        a = Control("A", 100);
        b = Control("B", 200);
        c = Control("C", 300);
    }

    public void Dispose() => context.Dispose();

    private Button Control(string name, float y)
    {
        var button = UIBuilder.Button(context.Canvas, name, () => pressed.Add(name), name: name);
        button.Rect.Place(UIAnchor.TopLeft, 100, y, 200, 50);
        return button;
    }

    /// <summary>
    /// Fills in the mode and the list while the holder is inactive, because enabling the component
    /// already selects the first control. The step afterwards lets it run a frame before the test
    /// goes on.
    /// </summary>
    private zt_AxisUINavigation Navigator(SelectableType type)
    {
        var holder = context.NewObject("Navigator", active: false);
        var navigator = holder.AddComponent<zt_AxisUINavigation>();
        navigator.selectableType = type;
        navigator.selectables = [a, b, c];
        holder.SetActive(true);
        context.Step();
        return navigator;
    }

    private string? Selected => context.Events.SelectedGameObject?.Name;

    private void Select(Selectable selectable) => context.Events.SetSelectedGameObject(selectable.GameObject);

    [Fact]
    public void Enabling_selects_the_first_control_takes_over_from_the_event_system_and_frees_a_block()
    {
        // Set before the navigator exists, so the null checked below can only come from enabling
        // it.
        zt_AxisUINavigation.blockedObject = c.GameObject;
        var navigator = Navigator(SelectableType.Explicit);

        Assert.Equal("A", Selected);
        Assert.False(context.Events.SendNavigationEvents);
        Assert.Null(zt_AxisUINavigation.blockedObject);
        Assert.Same(navigator, zt_AxisUINavigation.activeUINavigation);
    }

    [Fact]
    public void In_the_explicit_list_next_from_B_wraps_past_the_inactive_C_to_A()
    {
        var navigator = Navigator(SelectableType.Explicit);
        c.GameObject.SetActive(false);

        // The arguments are the starting index and a direction, 1 for forward and 0 for back.
        // Forward from index 1 meets the inactive C, wraps to index 0 and returns A.
        Assert.Same(a, navigator.FindNextSelectable(1, 1, wrapAround: true, b));
        // Back from index 0 wraps to C, which is inactive, and goes on to B. With C active again
        // the same call stops at C.
        Assert.Same(b, navigator.FindNextSelectable(0, 0, wrapAround: true, a));
        c.GameObject.SetActive(true);
        Assert.Same(c, navigator.FindNextSelectable(0, 0, wrapAround: true, a));
        // Forward from the last index without wrapping has nowhere to go and gives null.
        Assert.Null(navigator.FindNextSelectable(2, 1, wrapAround: false, c));
    }

    [Fact]
    public void A_search_over_inactive_controls_ends_at_its_second_wrap()
    {
        var navigator = Navigator(SelectableType.Explicit);
        b.GameObject.SetActive(false);
        c.GameObject.SetActive(false);
        // A is the only active control, so either direction travels round the list and comes back
        // to the control it started from.
        Assert.Same(a, navigator.FindNextSelectable(0, 0, wrapAround: true, a));
        Assert.Same(a, navigator.FindNextSelectable(0, 1, wrapAround: true, a));

        // Nothing active at all: the first wrap goes on, the second one ends the search on an inactive control.
        a.GameObject.SetActive(false);
        // Back from index 0 wraps to C, passes B and A, and would wrap again; the search stops
        // there with C although it is inactive. Without that limit it would circle forever.
        Assert.Same(c, navigator.FindNextSelectable(0, 0, wrapAround: true, a));
        // A starting index of -1 means the current control is not in the list, and gives null even
        // with wrapping on.
        Assert.Null(navigator.FindNextSelectable(-1, 1, wrapAround: true, a));
    }

    [Fact]
    public void Tab_steps_forward_and_with_Shift_back_wrapping_around()
    {
        Navigator(SelectableType.Explicit);
        var visited = new List<string?>();
        // Starting on A, three forward steps give B, C and the wrap to A; two backward steps then
        // give the wrap to C, and B. Shift is released after each round so it can't leak into the
        // next.
        foreach (var backwards in new[] { false, false, false, true, true })
        {
            if (backwards) context.Input.Press(Key.LeftShift);
            context.Tap(Key.Tab);
            context.Input.Release(Key.LeftShift);
            visited.Add(Selected);
        }
        Assert.Equal(["B", "C", "A", "C", "B"], visited);
    }

    [Fact]
    public void The_axis_steps_once_per_movement_rate_and_not_while_a_movement_letter_is_held()
    {
        var navigator = Navigator(SelectableType.Explicit);
        // Waiting longer than the 0.5 second movement rate lets the first press act at once. After
        // 0.4 seconds only that step has happened, giving B; at 0.6 seconds the next one is due,
        // giving C.
        context.Seconds(0.6f);
        context.Input.Press(Key.Down);
        context.Seconds(0.4f);
        Assert.Equal("B", Selected);
        context.Seconds(0.2f);
        Assert.Equal("C", Selected);
        context.Input.Release(Key.Down);

        context.Seconds(0.6f);
        context.Input.Press(Key.W);
        // A full second is two movement periods, yet the selection stays on C. Tab is not held
        // back by the letter and wraps from C to A.
        context.Seconds(1);
        Assert.Equal("C", Selected);
        context.Tap(Key.Tab);
        Assert.Equal("A", Selected);
        context.Input.Release(Key.W);
        Assert.Equal(0.5f, navigator.axisMovementRate);
    }

    [Theory]
    [InlineData(SelectableType.Automatic)]
    [InlineData(SelectableType.Explicit)]
    public void The_horizontal_axis_moves_only_in_mixed_mode(SelectableType type)
    {
        var right = Control("Right", 100);
        // Puts the extra button level with A and to its right, so there is a neighbour to move to
        // and staying on A is not just a lack of targets.
        right.Rect.Place(UIAnchor.TopLeft, 500, 100, 200, 50);
        Navigator(type);
        context.Seconds(0.6f);
        context.Input.SetPadAxis(GamepadAxis.LeftX, 1);
        context.Seconds(1);
        Assert.Equal("A", Selected);
    }

    [Fact]
    public void Mixed_mode_takes_the_list_vertically_and_the_neighbours_horizontally()
    {
        // This button is not in the navigator's list, so it can be reached only through A's
        // neighbours.
        var right = Control("Right", 100);
        right.Rect.Place(UIAnchor.TopLeft, 500, 100, 200, 50);
        Navigator(SelectableType.Mixed);
        context.Seconds(0.6f);
        context.Input.SetPadAxis(GamepadAxis.LeftX, 1);
        // Shorter than the 0.5 second movement rate, so the stick causes a single step before it
        // is centred again.
        context.Seconds(0.3f);
        context.Input.SetPadAxis(GamepadAxis.LeftX, 0);
        Assert.Equal("Right", Selected);
    }

    [Fact]
    public void Automatic_mode_follows_the_controls_own_neighbours_with_up_going_up()
    {
        var navigator = Navigator(SelectableType.Automatic);
        Select(b);
        // Direction 0 goes up from B to A. The two calls with 1 then go down through B to C.
        navigator.HandleHotkeySelect(0, wrapAround: false);
        Assert.Equal("A", Selected);
        navigator.HandleHotkeySelect(1, wrapAround: false);
        navigator.HandleHotkeySelect(1, wrapAround: false);
        Assert.Equal("C", Selected);
    }

    [Fact]
    public void Escape_and_Return_clear_the_selection_and_a_pad_submit_presses_the_selected_control()
    {
        Navigator(SelectableType.Explicit);
        // With the selection cleared, the following Tab starts at A instead of stepping on to B.
        context.Tap(Key.Escape);
        Assert.Null(Selected);
        context.Tap(Key.Tab);
        Assert.Equal("A", Selected);

        // The pad button reaches the control as a press and leaves the keyboard's Enter, tested
        // after it, to clear the selection.
        context.Input.TapPad(GamepadButton.A);
        context.Step(2);
        Assert.Equal(["A"], pressed);
        context.Tap(Key.Enter);
        Assert.Null(Selected);
    }

    [Fact]
    public void A_step_with_nothing_usable_selected_selects_the_first_usable_control()
    {
        var navigator = Navigator(SelectableType.Explicit);
        // With A inactive and nothing selected, the step falls back to the first active control,
        // B, whatever the direction.
        a.GameObject.SetActive(false);
        context.Events.SetSelectedGameObject(null);
        navigator.HandleHotkeySelect(1, wrapAround: true);
        Assert.Equal("B", Selected);
    }

    [Fact]
    public void A_blocker_owns_the_navigation_while_enabled_and_gives_the_selection_back_after()
    {
        Navigator(SelectableType.Explicit);
        Select(b);
        // Built inactive so that the blocker has its single control assigned before it is enabled.
        var popup = context.NewObject("Popup", active: false);
        var ok = Control("OK", 500);
        ok.Transform.SetParent(popup.Transform, false);
        var blocker = popup.AddComponent<zt_UINavigationBlocker>();
        blocker.singleSelectable = ok;

        popup.SetActive(true);
        // With B selected, Tab would normally go to C. The blocker keeps the selection on OK, and
        // blockedObject holds that button while the popup is up.
        context.Tap(Key.Tab);
        Assert.Equal("OK", Selected);
        Assert.Same(ok.GameObject, zt_AxisUINavigation.blockedObject);

        // The selection returns to B, the control that was selected before the popup, not to the
        // first of the list.
        popup.SetActive(false);
        Assert.Equal("B", Selected);
        Assert.Null(zt_AxisUINavigation.blockedObject);
    }

    [Fact]
    public void Disabling_hands_over_to_the_fallback_and_toggling_switches_back()
    {
        var navigator = Navigator(SelectableType.Explicit);
        var fallback = context.NewObject("Fallback").AddComponent<zt_AxisUINavigation>();
        // The fallback starts without detecting input, so finding it on after the toggle shows
        // that the hand-over switched it on.
        fallback.detectInput = false;
        fallback.selectables = [c];
        navigator.fallbackUINavigation = fallback;

        navigator.ToogleActivation();
        Assert.False(navigator.DetectInput);
        Assert.True(fallback.DetectInput);
        Assert.Equal("C", Selected);

        // Switching back selects the navigator's first control again and makes it the active one.
        navigator.ToogleActivation();
        Assert.True(navigator.DetectInput);
        Assert.Equal("A", Selected);
        Assert.Same(navigator, zt_AxisUINavigation.activeUINavigation);
    }

    [Fact]
    public void Fetching_takes_every_control_below_inactive_ones_included_in_hierarchy_order()
    {
        var holder = context.NewObject("Form");
        var first = UIBuilder.Input(holder, "User");
        var hidden = UIBuilder.Toggle(holder, "Remember");
        // An inactive control still has to be collected, in its place between its siblings, since
        // it may be shown later and the search skips inactive entries anyway.
        hidden.GameObject.SetActive(false);
        var last = UIBuilder.Button(holder, "Go");
        var navigator = holder.AddComponent<zt_AxisUINavigation>();

        navigator.FetchSelectablesOnChildrens();

        Assert.Equal<Selectable>([first, hidden, last], navigator.selectables);
    }

    [Fact]
    public void The_submit_key_selects_and_presses_its_button()
    {
        // No navigator exists in this test, so Enter is not used to clear the selection and C
        // stays selected after its press.
        var submit = c.GameObject.AddComponent<zt_SubmitButton>();
        context.Step();
        context.Tap(Key.Enter);

        Assert.Equal(["C"], pressed);
        Assert.Equal("C", Selected);
        Assert.Equal(Key.Enter, submit.submitKey.Key);
    }
}
