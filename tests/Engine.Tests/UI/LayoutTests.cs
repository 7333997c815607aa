/*
 * Checks the rectangles that columns, rows and grids give to their children. Each test builds a
 * panel with Box, adds a layout and some children, steps a frame so the layout runs, and compares
 * screen rectangles with sums worked out by hand. The child sizes passed to Box are starting
 * values, which a layout may keep or replace depending on its settings and on what
 * UIBuilder.Prefer asks for.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Looks up the UIRect on the component's object, so labels and plain elements can be compared
    /// in the same way.
    /// </summary>
    private static RectF RectOf(Component component) => UIRect.Of(component.GameObject).ScreenRect;

    private UIRect Box(EngineObject parent, float width, float height, string name = "Box")
    {
        var box = UIBuilder.Element(parent, name);
        box.Place(UIAnchor.TopLeft, 0, 0, width, height);
        return box;
    }

    [Fact]
    public void A_column_of_mixed_children_uses_preferred_sizes_padding_spacing_and_flexible_room()
    {
        var panel = Box(ui.Canvas, 400, 500, "Panel");
        UIScene.Place(panel, 50, 20, 400, 500);
        var column = UIBuilder.Column(panel, spacing: 10, padding: new UIPadding(20, 30, 20, 30));
        // Stretches each child to the inner width of 400 − 2 × 20 = 360, which is why the box made
        // 123 wide ends up at 360 while keeping its height of 60.
        column.ExpandChildWidth = true;
        var text = UIBuilder.Label(panel, new string('x', 50), 20);
        var fixedBox = Box(panel, 123, 60);
        var grow = Box(panel, 10, 10, "Grow");
        UIBuilder.Prefer(grow, flexibleHeight: 1);
        var wanted = Box(panel, 10, 10, "Wanted");
        UIBuilder.Prefer(wanted, height: 70);
        ui.Step();

        // 50 characters at 11 units each wrap into two lines of 24 in the 360-unit inner width.
        Assert.Equal(new RectF(70, 50, 360, 48), RectOf(text));
        // The column starts at 20 + 30 = 50; adding the text's 48 and a gap of 10 gives 108. The
        // next child follows at 108 + 60 + 10 = 178.
        Assert.Equal(new RectF(70, 108, 360, 60), RectOf(fixedBox));
        var growRect = RectOf(grow);
        Assert.Equal(178, growRect.Y, 0.01f);
        // Its own 10 plus all the spare room: 440 inside, minus 48 + 60 + 10 + 70 and three gaps of 10.
        Assert.Equal(232, growRect.Height, 0.01f);
        // The inner area ends at 20 + 500 − 30 = 490, and the growing child pushes the last one
        // right against that edge.
        Assert.Equal(490 - 70, RectOf(wanted).Y, 0.01f);
    }

    [Fact]
    public void A_row_aligns_children_of_different_heights_and_keeps_their_sizes_without_size_control()
    {
        var panel = Box(ui.Canvas, 500, 100, "Row");
        var row = panel.GameObject.AddComponent<HorizontalLayout>();
        row.Spacing = 20;
        row.ChildAlignment = TextAlignment.MiddleRight;
        var small = Box(panel, 50, 20);
        var tall = Box(panel, 80, 100);
        ui.Step();

        // The children and the gap take 50 + 20 + 80 = 150, so right alignment starts them at 500
        // − 150 = 350. The small one is centred in height at (100 − 20) / 2 = 40.
        Assert.Equal(new RectF(350, 40, 50, 20), RectOf(small));
        Assert.Equal(new RectF(420, 0, 80, 100), RectOf(tall));
    }

    [Fact]
    public void A_row_too_narrow_for_its_children_shrinks_them_evenly_towards_their_minimum()
    {
        var panel = Box(ui.Canvas, 300, 50, "Row");
        UIBuilder.Row(panel, spacing: 0);
        var a = Box(panel, 200, 50);
        var b = Box(panel, 200, 50);
        // The two want 400 and have 300. This one may not go below 180, so the other has to give
        // up the rest and ends at 120 or less.
        UIBuilder.Prefer(b).MinWidth = 180;
        ui.Step();

        Assert.Equal(300, RectOf(a).Width + RectOf(b).Width, 0.01f);
        Assert.True(RectOf(b).Width >= 180);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_and_a_fitted_column_grows_with_its_content()
    {
        var panel = Box(ui.Canvas, 330, 400, "Grid");
        // Three cells and two gaps need 320 of the 330 units and a fourth would need 430, so each
        // row holds three. Cell 4 is then the second of the second row, at (110, 60).
        UIBuilder.Grid(panel, new Vector2(100, 50), spacing: 10);
        var cells = Enumerable.Range(0, 5).Select(i => Box(panel, 1, 1, $"Cell {i}")).ToArray();
        var list = Box(ui.Canvas, 200, 10, "List");
        UIScene.Place(list, 600, 0, 200, 10);
        UIBuilder.Column(list, spacing: 5).FitHeightToContent = true;
        Box(list, 1, 30);
        Box(list, 1, 45);
        ui.Step();

        Assert.Equal(new RectF(0, 0, 100, 50), RectOf(cells[0]));
        Assert.Equal(new RectF(220, 0, 100, 50), RectOf(cells[2]));
        Assert.Equal(new RectF(110, 60, 100, 50), RectOf(cells[4]));
        // 30 + 5 + 45 = 80, replacing the height of 10 the list was given.
        Assert.Equal(80, list.ScreenRect.Height, 0.01f);
    }

    [Fact]
    public void Hidden_children_and_those_that_ignore_layout_are_left_out()
    {
        var panel = Box(ui.Canvas, 200, 300, "Column");
        UIBuilder.Column(panel, spacing: 0);
        Box(panel, 1, 40).GameObject.SetActive(false);
        var free = Box(panel, 10, 10);
        UIBuilder.Prefer(free).IgnoreLayout = true;
        // Outside the layout the element keeps its own anchoring, so its corner lands at 200 − 10
        // and 300 − 10.
        free.Place(UIAnchor.BottomRight, 0, 0, 10, 10);
        var placed = Box(panel, 1, 40);
        ui.Step();

        // The hidden box would have pushed this one down to 40 if it still took up room.
        Assert.Equal(0, placed.ScreenRect.Y);
        Assert.Equal(new RectF(190, 290, 10, 10), free.ScreenRect);
    }
}
