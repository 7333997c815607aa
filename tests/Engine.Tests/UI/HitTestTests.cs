/*
 * Checks which widget receives the pointer when several overlap, and that a click needs press and
 * release on the same one. The Button helper makes buttons of 200 × 100 that add their name to a
 * shared list, so the list shows who was clicked and in what order. Most tests use UIScene.Click,
 * while those about the stages of a click set the mouse by hand and step a frame after each
 * change.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    private Button Button(EngineObject parent, string name, float x, float y)
    {
        var button = UIBuilder.Button(parent, name, () => clicks.Add(name), name: name);
        UIScene.Place(button, x, y, 200, 100);
        return button;
    }

    [Fact]
    public void A_click_where_widgets_overlap_goes_to_the_one_drawn_last()
    {
        Button(ui.Canvas, "Back", 100, 100);
        Button(ui.Canvas, "Front", 150, 150);

        // This point lies in both buttons, Back reaching to (300, 200) and Front starting at (150,
        // 150). The next one, (120, 120), lies in Back alone.
        ui.Click(new Vector2(200, 175));
        ui.Click(new Vector2(120, 120));

        Assert.Equal(["Front", "Back"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_hierarchy()
    {
        var overlay = UIBuilder.Canvas("Overlay", sortOrder: 10);
        overlay.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Button(overlay, "Overlay", 100, 100);
        // Added last, which would put it on top within a single canvas; the overlay's sort order
        // of 10 has to outweigh that.
        Button(ui.Canvas, "Base", 100, 100);

        ui.Click(new Vector2(150, 150));

        Assert.Equal(["Overlay"], clicks);
    }

    [Fact]
    public void A_click_on_a_label_inside_a_button_reaches_the_button_and_selects_it()
    {
        var button = Button(ui.Canvas, "Play", 100, 100);
        var label = UIBuilder.ButtonLabel(button)!;
        // Makes the label itself the topmost hit, so the click has to be passed up to the button
        // that holds it.
        label.RaycastTarget = true;

        ui.Click(new Vector2(200, 150));

        Assert.Equal(["Play"], clicks);
        Assert.Equal(button.GameObject, ui.Selected);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        Button(ui.Canvas, "A", 100, 100);
        Button(ui.Canvas, "B", 400, 100);
        ui.Step();
        ui.Input.SetMousePosition(new Vector2(150, 150));
        ui.Input.PressMouse(MouseButton.Left);
        ui.Step();
        ui.Input.SetMousePosition(new Vector2(450, 150));
        // Gives the pointer a frame over B with the mouse still down, so that press, move and
        // release reach the UI as separate events.
        ui.Step();
        ui.Input.ReleaseMouse(MouseButton.Left);
        ui.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void Hover_and_press_show_their_looks_and_a_hidden_or_unpickable_graphic_is_not_hit()
    {
        var button = Button(ui.Canvas, "Hover", 100, 100);
        var ghost = UIBuilder.Image(ui.Canvas, Color.Black);
        UIScene.Place(ghost, 100, 100, 200, 100);
        // The image covers the button and is drawn over it, but without RaycastTarget the pointer
        // passes through. The inactive button added next covers the same spot and must not be hit
        // either.
        ghost.RaycastTarget = false;
        var hidden = Button(ui.Canvas, "Hidden", 100, 100);
        hidden.GameObject.SetActive(false);

        ui.Input.SetMousePosition(new Vector2(150, 150));
        ui.Step(2);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        ui.Input.PressMouse(MouseButton.Left);
        ui.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        ui.Input.ReleaseMouse(MouseButton.Left);
        ui.Step();

        Assert.Equal(["Hover"], clicks);
        Assert.True(ui.Events.IsPointerOverUI);
    }
}
