/*
 * Checks an input field's editing keys, selection, clipboard, content filters, character limit and
 * the way it gains and loses focus. Most tests begin with FocusedInput, which places a field and
 * clicks it, since keys go to the field being edited. Listeners are added after that and collect
 * what the following input reports. Text that is typed, pasted or set from code is held to the
 * same filter and limit, and the tests cover each route.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A limit of 0 means no limit. Focus is asserted here so that a field that failed to take it
    /// is reported at once and not as missing text later.
    /// </summary>
    private InputField FocusedInput(ContentType type = ContentType.Standard, int limit = 0)
    {
        var input = UIBuilder.Input(ui.Canvas, "Name", type, limit);
        UIScene.Place(input, 100, 100, 400, 60);
        ui.Click(input);
        Assert.True(input.IsFocused);
        return input;
    }

    [Fact]
    public void Typing_backspace_delete_and_the_character_limit()
    {
        var input = FocusedInput(limit: 6);
        var changes = new List<string>();
        input.OnValueChanged.AddListener(changes.Add);

        ui.Type("hello");
        ui.Tap(Key.Backspace);
        // "hell" leaves room for two of the six characters, so "p " goes in and "me" is dropped.
        ui.Type("p me");
        ui.Tap(Key.Home);
        ui.Tap(Key.Delete);

        Assert.Equal("ellp ", input.Text);
        // There is one report per piece of typed text or deleting key, not one per character, and
        // moving the caret with Home adds none.
        Assert.Equal(["hello", "hell", "hellp ", "ellp "], changes);
        Assert.Equal(0, input.CaretPosition);
    }

    [Fact]
    public void Shift_with_arrows_selects_and_typing_replaces_the_selection()
    {
        var input = FocusedInput();
        ui.Type("abcdef");
        ui.Chord(Key.LeftShift, Key.Left);
        ui.Chord(Key.LeftShift, Key.Left);
        Assert.Equal("ef", input.SelectedText);

        ui.Type("X");

        Assert.Equal("abcdX", input.Text);
        Assert.Equal("", input.SelectedText);
    }

    [Fact]
    public void A_password_is_drawn_masked_and_never_copied_out()
    {
        var input = FocusedInput(ContentType.Password);
        ui.Type("hunter2");
        ui.Input.Clipboard = "untouched";
        ui.Chord(Key.LeftControl, Key.A);
        ui.Chord(Key.LeftControl, Key.C);
        // Cut must not remove the text either: all seven characters are still there afterwards,
        // and the clipboard keeps the value set before.
        ui.Chord(Key.LeftControl, Key.X);
        ui.Step();

        Assert.Equal("hunter2", input.Text);
        Assert.Equal("untouched", ui.Input.Clipboard);
        Assert.Contains("*******", ui.Host.Renderer.TextsDrawn);
        Assert.DoesNotContain(ui.Host.Renderer.TextsDrawn, text => text.Contains("hunter"));
    }

    [Fact]
    public void Switching_a_password_field_to_standard_shows_the_text()
    {
        var input = FocusedInput(ContentType.Password);
        ui.Type("secret");

        input.ContentType = ContentType.Standard;
        // Refreshes the label at once, so its text can be read without stepping a frame. The
        // field's real text is unaffected by masking, which is why it can be shown again.
        input.ForceLabelUpdate();

        Assert.Equal("secret", input.TextComponent!.Text);
        input.ContentType = ContentType.Password;
        input.ForceLabelUpdate();
        Assert.Equal("******", input.TextComponent.Text);
    }

    [Fact]
    public void Paste_goes_through_the_content_filter_and_the_limit()
    {
        var input = FocusedInput(ContentType.Integer, limit: 4);
        ui.Input.Clipboard = "-12a3456";

        ui.Chord(Key.LeftControl, Key.V);

        // The filter runs before the limit: "-12a3456" becomes "-123456" and is then cut to four,
        // the minus sign counted. Cutting first would leave "-12".
        Assert.Equal("-123", input.Text);
    }

    [Fact]
    public void Enter_ends_editing_and_submits_once_and_submit_starts_editing_again()
    {
        var input = FocusedInput();
        var submitted = new List<string>();
        var ended = new List<string>();
        input.OnSubmit.AddListener(submitted.Add);
        input.OnEndEdit.AddListener(ended.Add);
        ui.Type("GG");

        ui.Tap(Key.Enter);
        // Extra frames show that the same Enter neither submits twice nor reopens the field.
        ui.Step(2);

        Assert.Equal(["GG"], submitted);
        Assert.Equal(["GG"], ended);
        Assert.False(input.IsFocused);
        // The field stays selected after editing ends, and that is what lets the next Enter start
        // editing again.
        Assert.Equal(input.GameObject, ui.Selected);

        ui.Tap(Key.Enter);
        Assert.True(input.IsFocused);
    }

    [Fact]
    public void Leaving_the_field_ends_editing_and_typing_then_goes_nowhere()
    {
        var input = FocusedInput();
        var ended = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);
        ui.Type("abc");

        ui.Click(new System.Numerics.Vector2(1000, 600));
        ui.Type("zzz");

        Assert.Equal(["abc"], ended);
        Assert.Equal("abc", input.Text);
        Assert.Null(ui.Selected);
    }

    [Fact]
    public void An_input_selected_while_switched_off_takes_the_keys_once_it_is_switched_on()
    {
        var window = UIBuilder.Element(ui.Canvas, "Window");
        window.GameObject.SetActive(false);
        var input = UIBuilder.Input(window, "Name");
        // The field cannot take keys while its window is inactive, but the selection is kept, and
        // the first frame after activation turns it into focus.
        ui.Events.SetSelectedGameObject(input.GameObject);

        window.GameObject.SetActive(true);
        ui.Step();
        ui.Type("hi");

        Assert.Equal("hi", input.Text);
    }

    /// <summary>
    /// Integer keeps a minus at the front alone, and Decimal keeps the first point. Email drops
    /// spaces, a leading dot, a repeated dot and a second @. Name drops leading spaces and digits,
    /// joins double spaces, and capitalises the first letter of a word while lowering the rest, so
    /// the n after the apostrophe stays small.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "Any thing 1!", "Any thing 1!")]
    [InlineData(ContentType.Integer, "-12-3.4x", "-1234")]
    [InlineData(ContentType.Decimal, "-1.2.3", "-1.23")]
    [InlineData(ContentType.Alphanumeric, "ab_c 9!", "abc9")]
    [InlineData(ContentType.Email, "jo..e@@ex ample.com", "jo.e@example.com")]
    [InlineData(ContentType.Email, ".lead", "lead")]
    [InlineData(ContentType.Name, "  mARY  o'neil2", "Mary O'neil")]
    [InlineData(ContentType.Password, "p4ss word", "p4ss word")]
    public void Content_types_filter_what_goes_in(ContentType type, string typed, string kept) =>
        Assert.Equal(kept, ContentFilter.Apply(type, typed));

    [Fact]
    public void Setting_the_text_from_code_applies_the_filter_and_the_limit()
    {
        var input = UIBuilder.Input(ui.Canvas, "Pin", ContentType.Integer, characterLimit: 3);

        // The field is not focused here, so the setter itself must filter to "12345" and then cut
        // to three.
        input.Text = "12x345";

        Assert.Equal("123", input.Text);
    }

    /// <summary>
    /// With a limit of 4, "abcdef" loses two characters but counts as one cut. Text that fills the
    /// limit exactly loses nothing and is not reported.
    /// </summary>
    [Theory]
    [InlineData("typed", "abcdef", 1)]
    [InlineData("typed", "abcd", 0)]
    [InlineData("pasted", "abcdef", 1)]
    [InlineData("set", "abcdef", 1)]
    [InlineData("set", "abc", 0)]
    public void Text_cut_at_the_character_limit_is_reported_once_per_cut(string how, string text, int reports)
    {
        var input = FocusedInput(limit: 4);
        var reported = 0;
        input.OnCharacterLimitReached.AddListener(() => reported++);

        if (how == "typed") ui.Type(text);
        else if (how == "set") input.Text = text;
        else
        {
            ui.Input.Clipboard = text;
            ui.Chord(Key.LeftControl, Key.V);
        }

        Assert.Equal(text[..Math.Min(4, text.Length)], input.Text);
        Assert.Equal(reports, reported);
    }
}
