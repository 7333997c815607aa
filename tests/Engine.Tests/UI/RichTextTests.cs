/*
 * Checks how markup in a text becomes styled runs, and how anything that is not valid markup stays
 * as typed. Strip gives the text that is shown, while Parse gives the runs with their bold, colour
 * and size. The last test lays out a real label in a headless scene, to see that line breaks and
 * sizes reach the drawn lines.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// A tag needs its partner and a readable value to take effect. In
    /// "&lt;&lt;b&gt;x&lt;/b&gt;&gt;" only the inner pair is removed, so the outer signs remain
    /// around x.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bold</b> text", "bold text")]
    [InlineData("a <i>b</i> c", "a <i>b</i> c")]
    [InlineData("half <b>open", "half <b>open")]
    [InlineData("closed</b> only", "closed</b> only")]
    [InlineData("<color=#zzzzzz>bad</color>", "<color=#zzzzzz>bad</color>")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<b unterminated", "<b unterminated")]
    [InlineData("a < b <b>c</b>", "a < b c")]
    [InlineData("<<b>x</b>>", "<x>")]
    [InlineData("<color=red>red</color>", "red")]
    public void Markup_that_takes_effect_is_removed_and_anything_else_is_shown_as_typed(string text, string shown) =>
        Assert.Equal(shown, RichText.Strip(text));

    [Fact]
    public void Nested_tags_combine_and_each_closing_restores_the_outer_style()
    {
        // Closing size takes d's 10 away but leaves e bold and red; closing color then leaves f
        // only bold.
        var runs = RichText.Parse("a<b>b<color=#FF0000>c<size=10>d</size>e</color>f</b>g");

        Assert.Equal(
        [
            new TextRun("a"),
            new TextRun("b", Bold: true),
            new TextRun("c", true, Color.Red),
            new TextRun("d", true, Color.Red, 10),
            new TextRun("e", true, Color.Red),
            new TextRun("f", Bold: true),
            new TextRun("g"),
        ], runs);
    }

    /// <summary>
    /// Six digits give full alpha, eight take the last pair as alpha, and quotes around the value
    /// are accepted.
    /// </summary>
    [Theory]
    [InlineData("<color=#70ABFF>x</color>", 0x70, 0xAB, 0xFF, 0xFF)]
    [InlineData("<color=#70ABFF80>x</color>", 0x70, 0xAB, 0xFF, 0x80)]
    [InlineData("<color=\"#00FF0040\">x</color>", 0x00, 0xFF, 0x00, 0x40)]
    public void Colours_are_read_with_and_without_alpha(string text, byte r, byte g, byte b, byte a)
    {
        var run = Assert.Single(RichText.Parse(text));
        Assert.Equal(Color.FromBytes(r, g, b, a), run.Color);
    }

    [Fact]
    public void Line_breaks_stay_in_the_text_and_split_the_lines_of_a_label()
    {
        using var ui = new UIScene();
        var label = UIBuilder.Label(ui.Canvas, "Collecting data base information...\n<size=10>Please wait.</size>");
        // With wrapping off only the typed break can split the text, so the count of two does not
        // depend on the label's width.
        label.Wrap = false;
        ui.Step();

        Assert.Equal(2, label.Lines.Count);
        Assert.Equal("Please wait.", label.Lines[1].Text);
        Assert.Equal(10, label.Lines[1].MaxSize);
        Assert.Contains("Please wait.", ui.Host.Renderer.TextsDrawn);
    }
}
