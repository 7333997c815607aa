/*
 * Holds the colours, font sizes and measures of the interface and derives from them the state
 * colours of buttons and fields. ButtonColors and FieldColors both go through the private Colors
 * helper, which supplies the shared disabled and focus colours, and then override what differs.
 * The properties are init-only, so a variant is made with a with-expression and put in Current.
 */
namespace Engine.UI;

/// <summary>
/// The look of built screens: a dark palette with one accent colour, font sizes and spacing for a 1920×1080
/// reference canvas. <see cref="Current"/> is what <see cref="UIBuilder"/> uses.
/// </summary>
public sealed record UITheme
{
    /// <summary>
    /// One value for the whole program; assigning it replaces the theme for later reads.
    /// </summary>
    public static UITheme Current { get; set; } = new();

    public Color Backdrop { get; init; } = UIColor.Hex("#0A0D12E6");
    public Color Surface { get; init; } = UIColor.Hex("#141922F2");
    public Color SurfaceRaised { get; init; } = UIColor.Hex("#1C2230");
    /// <summary>
    /// Besides resting secondary buttons and fields, this colours disabled backgrounds at half
    /// alpha, except on ghost buttons.
    /// </summary>
    public Color Control { get; init; } = UIColor.Hex("#252C3B");
    public Color ControlHover { get; init; } = UIColor.Hex("#2F384A");
    public Color ControlPressed { get; init; } = UIColor.Hex("#1A202B");
    public Color Border { get; init; } = UIColor.Hex("#3A4457");
    /// <summary>
    /// Also the focus outline of valid fields.
    /// </summary>
    public Color Accent { get; init; } = UIColor.Hex("#FF8A1F");
    public Color AccentHover { get; init; } = UIColor.Hex("#FFA24D");
    public Color AccentPressed { get; init; } = UIColor.Hex("#D96F0C");
    public Color Text { get; init; } = UIColor.Hex("#E9EDF3");
    public Color TextMuted { get; init; } = UIColor.Hex("#97A1B2");
    public Color TextOnAccent { get; init; } = UIColor.Hex("#16110C");
    /// <summary>
    /// Pressed danger buttons use this at 0.8 alpha. An invalid field takes it for both outlines,
    /// so focus does not hide the error.
    /// </summary>
    public Color Danger { get; init; } = UIColor.Hex("#F0525A");
    public Color DangerHover { get; init; } = UIColor.Hex("#FF6F76");
    public Color Success { get; init; } = UIColor.Hex("#3DD68C");
    public Color Warning { get; init; } = UIColor.Hex("#F5C542");
    /// <summary>
    /// Set independently of Accent: a copy that changes only Accent keeps this value.
    /// </summary>
    public Color Selection { get; init; } = UIColor.Hex("#FF8A1F8C");

    public float SmallFontSize { get; init; } = 20;
    public float BodyFontSize { get; init; } = 24;
    public float ButtonFontSize { get; init; } = 24;
    public float HeadingFontSize { get; init; } = 32;
    public float TitleFontSize { get; init; } = 52;

    public float Padding { get; init; } = 28;
    public float Spacing { get; init; } = 16;
    public float ControlHeight { get; init; } = 60;
    public float CornerRadius { get; init; } = 8;
    public float OutlineThickness { get; init; } = 2;
    public float ScrollbarWidth { get; init; } = 10;

    /// <summary>State colours for a button's background; the background image itself is white.</summary>
    public SelectableColors ButtonColors(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Colors(Accent, AccentHover, AccentPressed, AccentHover),
        ButtonStyle.Danger => Colors(Danger, DangerHover, Danger.WithAlpha(0.8f), DangerHover),
        ButtonStyle.Ghost => Colors(Clear, ControlHover.WithAlpha(0.6f), ControlPressed, ControlHover.WithAlpha(0.6f)) with { Disabled = Clear },
        _ => Colors(Control, ControlHover, ControlPressed, ControlHover),
    };

    /// <summary>State colours for inputs, drop-downs and check boxes: a border that turns accent on focus.</summary>
    public SelectableColors FieldColors(bool invalid = false) =>
        Colors(Control, ControlHover, ControlPressed, Control) with
        {
            Outline = invalid ? Danger : Border,
            FocusOutline = invalid ? Danger : Accent,
            DisabledContent = null,
        };

    /// <summary>
    /// Only primary buttons sit on the accent colour; danger, secondary and ghost ones share the
    /// normal text colour.
    /// </summary>
    public Color ButtonTextColor(ButtonStyle style) => style == ButtonStyle.Primary ? TextOnAccent : Text;

    /// <summary>
    /// Outline is not passed and keeps its default unless the caller sets it, as FieldColors does.
    /// Changing a shared value here reaches every button style and field that does not override it.
    /// </summary>
    private SelectableColors Colors(Color normal, Color hover, Color pressed, Color selected) =>
        new(normal, hover, pressed, selected, Control.WithAlpha(0.5f), FocusOutline: Text, DisabledContent: TextMuted.WithAlpha(0.6f));

    /// <summary>
    /// Fully transparent, so a ghost button shows no background at rest or when disabled.
    /// </summary>
    private static Color Clear => new(0, 0, 0, 0);
}
