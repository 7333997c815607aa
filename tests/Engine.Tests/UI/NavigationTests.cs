/*
 * Drives keyboard and game pad navigation on a headless canvas and checks which control ends up
 * selected and which buttons are pressed. Each test builds a column of six buttons, of which only
 * A and B can be used, sends input through the scene helper and reads the selected object's name
 * or the list of clicks. A button adds its own name to that list when pressed, so the list shows
 * which button fired and how often. xUnit makes a new instance per test, so the scene and the list
 * start fresh.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    private Button Button(string name, float x, float y)
    {
        // One name serves as label, click record and object name, so clicks and SelectedName can
        // be compared with the same string.
        var button = UIBuilder.Button(ui.Canvas, name, () => clicks.Add(name), name: name);
        UIScene.Place(button, x, y, 200, 50);
        return button;
    }

    /// <summary>
    /// Null while nothing is selected.
    /// </summary>
    private string? SelectedName => ui.Selected?.Name;

    // A column: A, B, then C hidden, D not interactable, E under a group that turns interaction off, F faded out.
    private (Button A, Button B) ColumnWithUnusableControls()
    {
        var a = Button("A", 100, 100);
        var b = Button("B", 100, 200);
        Button("C", 100, 300).GameObject.SetActive(false);
        Button("D", 100, 400).Interactable = false;
        // The group sits on the button's own object; the button's own Interactable is left alone,
        // unlike D's.
        Button("E", 100, 500).GameObject.AddComponent<FadeGroup>().Interactable = false;
        Button("F", 100, 600).GameObject.AddComponent<FadeGroup>().Alpha = 0;
        return (a, b);
    }

    [Fact]
    public void Tab_walks_the_usable_controls_in_order_and_wraps_skipping_the_others()
    {
        ColumnWithUnusableControls();
        var visited = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            ui.Tap(Key.Tab);
            visited.Add(SelectedName);
        }
        // Four Tabs from no selection end on B, so one step back gives A as the fifth entry.
        ui.Chord(Key.LeftShift, Key.Tab);
        visited.Add(SelectedName);

        Assert.Equal(["A", "B", "A", "B", "A"], visited);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_usable_neighbour_and_stop_where_there_is_none()
    {
        var (a, _) = ColumnWithUnusableControls();
        var right = Button("Right", 400, 100);
        a.Select();

        ui.Tap(Key.Down);
        Assert.Equal("B", SelectedName);
        // Only unusable controls lie below B, so the selection stays there instead of wrapping as
        // Tab does.
        ui.Tap(Key.Down);
        Assert.Equal("B", SelectedName);
        ui.Tap(Key.Up);
        ui.Tap(Key.Right);
        Assert.Equal(right.GameObject, ui.Selected);
        Assert.Same(a, right.FindSelectableOnLeft());
        Assert.Null(right.FindSelectableOnRight());
    }

    [Fact]
    public void Explicit_links_are_followed_only_to_usable_controls()
    {
        var (a, b) = ColumnWithUnusableControls();
        // Single throws unless exactly one live button is named D, so two scenes alive at once
        // would break this lookup.
        var d = Selectable.All.OfType<Button>().Single(button => button.Name == "D");
        a.Navigation = Navigation.Explicit(down: d, right: b);
        ui.Step();

        Assert.Null(a.FindSelectableOnDown());
        Assert.Same(b, a.FindSelectableOnRight());
        Assert.Null(a.FindSelectableOnUp());
    }

    [Fact]
    public void The_first_step_with_nothing_selected_selects_the_first_control()
    {
        ColumnWithUnusableControls();
        // The press is used up by selecting A; it does not also move on to B.
        ui.Tap(Key.Down);
        Assert.Equal("A", SelectedName);
    }

    [Fact]
    public void Game_pad_d_pad_and_stick_navigate_with_repeat_and_A_submits()
    {
        ColumnWithUnusableControls();
        // G gives the stick a usable target below B, so the repeat shows up as a move.
        Button("G", 100, 700);
        ui.Input.TapPad(GamepadButton.DpadDown);
        ui.Step(2);
        Assert.Equal("A", SelectedName);

        // Held down: one step at once, the next after the repeat delay.
        ui.Input.SetPadAxis(GamepadAxis.LeftY, -1);
        // Only one step may happen in the first 0.3 seconds (A to B); by 0.7 seconds in all one
        // repeat has come, which jumps over C to F and lands on G.
        ui.Host.StepSeconds(0.3f);
        Assert.Equal("B", SelectedName);
        ui.Host.StepSeconds(0.4f);
        Assert.Equal("G", SelectedName);
        ui.Input.SetPadAxis(GamepadAxis.LeftY, 0);

        ui.Input.TapPad(GamepadButton.A);
        ui.Step(2);
        Assert.Equal(["G"], clicks);
    }

    [Fact]
    public void Enter_presses_the_selected_button_and_not_a_disabled_one()
    {
        var (_, b) = ColumnWithUnusableControls();
        b.Select();
        ui.Tap(Key.Enter);
        var d = Selectable.All.OfType<Button>().Single(button => button.Name == "D");
        // Selection is forced onto D through the event system, so Enter really meets a button that
        // is not interactable.
        ui.Events.SetSelectedGameObject(d.GameObject);
        ui.Tap(Key.Enter);

        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void With_navigation_events_off_keys_and_pad_leave_the_selection_alone()
    {
        var (a, _) = ColumnWithUnusableControls();
        ui.Events.SendNavigationEvents = false;
        // Selecting from code still works with the switch off; only input is ignored.
        a.Select();

        ui.Tap(Key.Tab);
        ui.Tap(Key.Down);
        ui.Tap(Key.Enter);

        Assert.Equal("A", SelectedName);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Select_and_deselect_handlers_hear_selection_changes()
    {
        var (a, b) = ColumnWithUnusableControls();
        var log = a.GameObject.AddComponent<SelectionLog>();
        a.Select();
        b.Select();
        // B is already selected, so A must not hear a second deselect.
        ui.Events.SetSelectedGameObject(b.GameObject);

        Assert.Equal(["select", "deselect"], log.Events);
    }

    private sealed class SelectionLog : Behaviour, ISelectHandler, IDeselectHandler
    {
        public List<string> Events { get; } = [];
        public void OnSelect(BaseEventData eventData) => Events.Add("select");
        public void OnDeselect(BaseEventData eventData) => Events.Add("deselect");
    }
}
