/*
 * Checks a vertical list of ten rows under the wheel, the scroll bar, selection and shrinking
 * content. The constructor builds the list and steps one frame, so layout and scroll range are
 * ready when a test begins. Offsets run from 0 at the top to 10 * 40 + 9 * 6 - 200 = 254 at the
 * end, and the tests compare them with rectangles on screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private const float RowHeight = 40;
    /// <summary>
    /// Must equal the gap the list itself leaves between rows; it is used only to work out the
    /// expected range and is not passed to the list.
    /// </summary>
    private const float Spacing = 6;

    private readonly UIScene ui = new();
    private readonly ScrollRect scroll;
    private readonly UIRect content;
    private readonly List<Button> rows = [];

    public ScrollRectTests()
    {
        scroll = UIBuilder.ScrollList(ui.Canvas, out content);
        UIScene.Place(scroll, 100, 100, 400, 216);
        for (var i = 0; i < 10; i++)
        {
            var row = UIBuilder.Button(content, $"Row {i}", style: ButtonStyle.Secondary, name: $"Row {i}");
            UIBuilder.Prefer(row, height: RowHeight);
            rows.Add(row);
        }
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    // Ten rows with spacing in a 200-unit viewport (the list keeps 8 units of padding inside its 216).
    private static float ExpectedMax => 10 * RowHeight + 9 * Spacing - 200;

    /// <summary>
    /// Negative notches move towards the end, positive ones back to the top.
    /// </summary>
    private void Wheel(float notches)
    {
        // This point lies inside the list, which covers (100, 100) to (500, 316), so the wheel
        // acts on it.
        ui.Input.SetMousePosition(new Vector2(300, 200));
        ui.Input.Scroll(notches);
        ui.Step();
    }

    [Fact]
    public void The_wheel_scrolls_and_the_offset_stays_between_the_top_and_the_end()
    {
        Assert.Equal(ExpectedMax, scroll.MaxOffset.Y, 0.01f);

        Wheel(-1);
        Assert.Equal(scroll.ScrollSensitivity, scroll.Offset.Y, 0.01f);
        Wheel(-100);
        Assert.Equal(ExpectedMax, scroll.Offset.Y, 0.01f);
        Wheel(100);
        Assert.Equal(0, scroll.Offset.Y);
        scroll.VerticalNormalizedPosition = 2;
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Content_moves_with_the_offset_and_is_clipped_to_the_viewport()
    {
        scroll.ScrollToBottom();
        ui.Step();

        var last = UIRect.Of(rows[^1].GameObject);
        var viewport = scroll.Viewport!.ScreenRect;
        Assert.Equal(viewport.Max.Y, last.ScreenRect.Max.Y, 0.01f);
        // Even a row that is wholly out of view carries the viewport as its clip rectangle.
        Assert.Equal(viewport, UIRect.Of(rows[0].GameObject).ClipRect);
        // The first row is scrolled out of view: the pointer there finds the list, not the row.
        Assert.NotEqual(rows[0].GameObject, EventSystem.RaycastAt(new Vector2(300, viewport.Y - 20)));
        // Zero after the frame means that each clip begun while drawing was also ended.
        Assert.Equal(0, ui.Host.Renderer.ClipDepth);
    }

    [Fact]
    public void The_scroll_bar_shows_the_visible_share_and_drives_the_offset()
    {
        var bar = scroll.VerticalScrollbar!;
        // 200 visible units out of 454 give a size of about 0.44.
        Assert.Equal(200 / (ExpectedMax + 200), bar.Size, 0.01f);

        // Setting the bar moves the list at once, without a frame: 0.5 gives 127 units. The wheel
        // below tests the other direction, from list to bar.
        bar.Value = 0.5f;

        Assert.Equal(ExpectedMax / 2, scroll.Offset.Y, 0.01f);
        Wheel(-100);
        Assert.Equal(1, bar.Value, 0.01f);
    }

    [Fact]
    public void Selecting_a_row_out_of_view_scrolls_it_in()
    {
        // Row 8 starts 8 * 46 = 368 units down the content, below the 200 that show at first.
        rows[8].Select();
        ui.Step(2);

        var viewport = scroll.Viewport!.ScreenRect;
        var row = UIRect.Of(rows[8].GameObject).ScreenRect;
        Assert.True(row.Y >= viewport.Y - 0.01f && row.Max.Y <= viewport.Max.Y + 0.01f);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll_and_hides_the_bar()
    {
        // Two rows stay, 2 * 40 + 6 = 86 units high, which is less than the viewport.
        foreach (var row in rows.Skip(2)) row.GameObject.SetActive(false);
        ui.Step(2);
        Wheel(-3);

        Assert.Equal(Vector2.Zero, scroll.MaxOffset);
        Assert.Equal(Vector2.Zero, scroll.Offset);
        Assert.False(scroll.VerticalScrollbar!.GameObject.ActiveSelf);
    }
}
