using Engine;

namespace KVAR;

/// <summary>
/// A one-line text entry for the chat until it moves to the engine's widget toolkit: while focused it takes the
/// typed characters and Backspace, up to <see cref="CharacterLimit"/>.
/// </summary>
public class ChatInputField : ScreenText
{
    public int CharacterLimit { get; set; } = 120;

    public bool IsFocused { get; private set; }

    public void Focus() => IsFocused = true;

    public void Release() => IsFocused = false;

    protected override void Update()
    {
        if (!IsFocused) return;
        if (Input.GetKeyRepeat(Key.Backspace) && Text.Length > 0) Text = Text[..^1];
        var typed = Input.TypedText.Where(c => !char.IsControl(c)).ToArray();
        if (typed.Length > 0) Text = (Text + new string(typed))[..Math.Min(CharacterLimit, Text.Length + typed.Length)];
    }
}
