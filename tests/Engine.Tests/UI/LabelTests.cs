/*
 * Checks how a label wraps, shortens and sizes its text. Rectangles are given in whole characters
 * and lines of the headless renderer's fixed metrics, so each test can say exactly how much fits.
 * After a frame has run, the tests read either the label's own lines and font size or the texts
 * the renderer drew; the preferred size is asked for directly, without a frame.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LabelTests : IDisposable
{
    // The headless renderer measures 0.55 × size per character and 1.2 × size per line.
    private const float Size = 20;
    /// <summary>
    /// 20 × 0.55 = 11 units. Taking the factor from the renderer keeps the expectations in step
    /// with it.
    /// </summary>
    private const float CharWidth = Size * HeadlessRenderer.CharacterWidth;
    /// <summary>
    /// 20 × 1.2 = 24 units.
    /// </summary>
    private const float LineHeight = Size * HeadlessRenderer.LineHeight;

    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    private Label Label(string text, float width, float height)
    {
        var label = UIBuilder.Label(ui.Canvas, text, Size);
        UIScene.Place(label, 0, 0, width, height);
        return label;
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_breaks_a_word_too_long_for_a_line()
    {
        var label = Label("aaaa bbbb cccccccccccccc", CharWidth * 10, LineHeight * 5);
        ui.Step();

        // The space at a break stays on the line it ends, filling the ten characters exactly. The
        // 14 letters that follow have no break, so they split into 10 and 4.
        Assert.Equal(["aaaa bbbb ", "cccccccccc", "cccc"], label.Lines.Select(line => line.Text));
    }

    [Fact]
    public void Ellipsis_keeps_the_lines_that_fit_and_ends_the_last_one_with_an_ellipsis()
    {
        var label = Label("one two three four five six", CharWidth * 9, LineHeight * 2);
        label.Overflow = LabelOverflow.Ellipsis;
        ui.Step();

        // "three four" needs ten characters and nine fit, so the second line holds "three". Its
        // trailing space is dropped before the ellipsis.
        Assert.Equal(["one two ", "three…"], ui.Host.Renderer.TextsDrawn);
    }

    [Fact]
    public void Truncate_drops_lines_below_the_rectangle_without_an_ellipsis()
    {
        var label = Label("first\nsecond\nthird", CharWidth * 10, LineHeight * 2);
        label.Overflow = LabelOverflow.Truncate;
        ui.Step();

        Assert.Equal(["first", "second"], ui.Host.Renderer.TextsDrawn);
    }

    [Fact]
    public void Auto_size_picks_the_largest_font_that_fits_and_stops_at_the_minimum()
    {
        var fits = Label("0123456789", CharWidth * 5, LineHeight);
        // With wrapping off the text must fit on one line, so the width decides the font size.
        fits.Wrap = false;
        fits.AutoSize = true;
        var floor = Label("0123456789", CharWidth, LineHeight);
        floor.Wrap = false;
        floor.AutoSize = true;
        floor.MinFontSize = 8;
        ui.Step();

        // Ten characters in 55 units allow a size of 55 / (10 × 0.55) = 10. The other label has 11
        // units and would need size 2, so its minimum of 8 wins and the text overflows.
        Assert.Equal(Size / 2, fits.ResolvedFontSize);
        Assert.Equal(8, floor.ResolvedFontSize);
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_text_or_the_wrapped_height_at_a_width()
    {
        var label = Label("aaaa bbbb", 500, 40);

        var unwrapped = label.GetPreferredSize(float.PositiveInfinity);
        Assert.Equal(CharWidth * 9, unwrapped.X, 0.01f);
        Assert.Equal(LineHeight, unwrapped.Y, 0.01f);
        // Six characters do not hold "aaaa bbbb", so it takes two lines, 48 units. The label's own
        // 500 × 40 rectangle plays no part in either result.
        Assert.Equal(LineHeight * 2, label.GetPreferredSize(CharWidth * 6).Y, 0.01f);
    }
}
