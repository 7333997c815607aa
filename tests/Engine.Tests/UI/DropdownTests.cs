/*
 * Checks that a drop-down opens, takes a choice by mouse or keyboard, closes without one, and
 * keeps its value in range. The constructor builds the drop-down with option 1 chosen and puts a
 * button right under it, where the open list will lie. The tests then send input through the
 * UIScene and read the value, the reported changes and the selected object. List entries are
 * ordinary buttons, found by name while the list is open.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly Dropdown dropdown;
    private readonly Button below;
    private readonly List<int> changes = [];
    private bool belowClicked;

    public DropdownTests()
    {
        dropdown = UIBuilder.Dropdown(ui.Canvas, ["Low", "Medium", "High", "Ultra"], value: 1);
        UIScene.Place(dropdown, 100, 100, 300, 50);
        // Attached after the starting value is set, so the list of changes begins empty.
        dropdown.OnValueChanged.AddListener(changes.Add);
        // Drawn after the drop-down, so it would be on top if the list did not open above everything.
        below = UIBuilder.Button(ui.Canvas, "Apply", () => belowClicked = true);
        UIScene.Place(below, 100, 160, 300, 200);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The colon ends the number, so index 1 would not match an "Item 10:". Single throws when the
    /// list is closed or when two entries share an index.
    /// </summary>
    private Button Item(int index) => Selectable.All.OfType<Button>().Single(button => button.Name.StartsWith($"Item {index}:"));

    [Fact]
    public void Clicking_opens_the_list_over_later_widgets_and_clicking_an_option_chooses_it()
    {
        ui.Click(dropdown);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(Item(1).GameObject, ui.Selected);

        ui.Click(Item(2));

        Assert.False(belowClicked);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], changes);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal("High", dropdown.CaptionLabel!.Text);
        Assert.Equal(dropdown.GameObject, ui.Selected);
    }

    [Fact]
    public void The_keyboard_opens_moves_through_and_picks_options()
    {
        dropdown.Select();
        ui.Tap(Key.Enter);
        ui.Tap(Key.Down);
        ui.Tap(Key.Down);
        // Moving starts at the chosen option 1, so the third Down is one more than the list has
        // room for: 2, 3, and then it stays at 3 without wrapping to the top. Moving reports no
        // change; the one report comes from Enter.
        ui.Tap(Key.Down);
        ui.Tap(Key.Enter);

        Assert.Equal(3, dropdown.Value);
        Assert.Equal([3], changes);
        Assert.False(dropdown.IsExpanded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_or_a_click_outside_closes_the_list_without_a_change(bool escape)
    {
        ui.Click(dropdown);
        if (escape) ui.Tap(Key.Escape);
        else ui.Click(new System.Numerics.Vector2(1000, 600));
        ui.Step();

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Empty(changes);
        Assert.DoesNotContain(Selectable.All, selectable => selectable.Name.StartsWith("Item "));
    }

    [Fact]
    public void Tabbing_away_closes_the_list()
    {
        ui.Click(dropdown);
        // Moves the selection directly instead of pressing Tab; the list notices on the next
        // frame.
        ui.Events.SetSelectedGameObject(below.GameObject);
        ui.Step();

        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Values_are_kept_within_the_options()
    {
        dropdown.Value = 9;
        Assert.Equal(3, dropdown.Value);
        dropdown.ClearOptions();
        // With no options left the value is 0 although there is no option 0, so SelectedOption has
        // to be checked for null.
        Assert.Equal(0, dropdown.Value);
        Assert.Null(dropdown.SelectedOption);
    }
}
