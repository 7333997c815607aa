namespace Engine.UI;

/// <summary>
/// The colours a control gives its target graphic in each state, the outline it draws while selected (none
/// leaves the graphic's outline alone) and the colour of its texts while disabled (none: they are faded).
/// Colours change over <see cref="FadeSeconds"/> of real time.
/// </summary>
public readonly record struct SelectableColors(
    Color Normal,
    Color Highlighted,
    Color Pressed,
    Color Selected,
    Color Disabled,
    Color? Outline = null,
    Color? FocusOutline = null,
    Color? DisabledContent = null,
    float FadeSeconds = 0.08f)
{
    /// <summary>White in every state but a grey disabled look: for graphics whose own colour says it all.</summary>
    public static SelectableColors Plain => new(Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.78f, 0.78f, 0.78f),
        Color.White, new Color(0.6f, 0.6f, 0.6f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
