/*
 * Wraps UIBuilder so that lobby panels, windows, rows and controls get the same sizes, padding and
 * text settings from the theme. A view starts with Panel or Modal, fills the body it receives
 * through the out parameter, and adds rows whose cells and buttons share the width. Both
 * containers come back switched off, so the caller has to activate the returned rect's object.
 */
using Engine;
using Engine.UI;

namespace KVAR.Lobby.Views;

/// <summary>The building blocks the lobby's panels share.</summary>
public static class LobbyWidgets
{
    public const float MenuWidth = 420;
    /// <summary>
    /// Comes to 560, the left inset of main-area panels; widening the menu pushes them right by the
    /// same amount.
    /// </summary>
    public const float ContentLeft = MenuWidth + 140;

    private static UITheme Theme => UIBuilder.Theme;

    /// <summary>A panel of the lobby's main area (right of the menu) with its heading; hidden until shown.</summary>
    public static UIRect Panel(UIRect root, string name, string heading, out UIRect body)
    {
        var panel = UIBuilder.Panel(root, name);
        panel.Rect.Stretch(new UIPadding(ContentLeft, 120, 80, 80));
        var title = UIBuilder.Heading(panel, heading);
        title.Rect.StretchHorizontally(0, 24, 48, Theme.Padding, Theme.Padding);
        body = UIBuilder.Child(panel, "Body");
        // The inset of 96 clears the heading, which takes 24 + 48 = 72. The body gets no layout of
        // its own, unlike a modal's, so the caller arranges its children.
        body.Stretch(new UIPadding(Theme.Padding, 96, Theme.Padding, Theme.Padding));
        panel.GameObject.SetActive(false);
        return panel.Rect;
    }

    /// <summary>A centred window over everything else, dimming what is behind it; hidden until shown.</summary>
    public static UIRect Modal(UIRect root, string name, string heading, float width, float height, out UIRect body)
    {
        var dim = UIBuilder.Image(root, Theme.Backdrop, name);
        dim.Rect.Stretch();
        var card = UIBuilder.Panel(dim, "Card");
        card.OutlineColor = Theme.Border;
        card.OutlineThickness = 1;
        card.Rect.Place(UIAnchor.Center, 0, 0, width, height);
        var title = UIBuilder.Heading(card, heading, TextAlignment.MiddleCenter);
        title.Rect.StretchHorizontally(0, 20, 48, Theme.Padding, Theme.Padding);
        body = UIBuilder.Child(card, "Body");
        body.Stretch(new UIPadding(Theme.Padding, 84, Theme.Padding, Theme.Padding));
        UIBuilder.Column(body, 14);
        dim.GameObject.SetActive(false);
        // The backdrop is returned, not the card: the card is its child, so one switch shows or
        // hides both.
        return dim.Rect;
    }

    /// <summary>A row of controls sharing the width.</summary>
    public static UIRect Row(UIRect parent, float height, string name = "Row")
    {
        var row = UIBuilder.Child(parent, name);
        UIBuilder.Row(row, spacing: 14);
        UIBuilder.Prefer(row, height: height);
        return row;
    }

    /// <summary>A label that takes its share of a row's width.</summary>
    public static Label Cell(UIRect row, string text, float width, TextAlignment alignment = TextAlignment.MiddleLeft, Color? color = null)
    {
        var label = UIBuilder.Label(row, text, Theme.SmallFontSize + 2, alignment, color);
        // Text too long for the cell ends in an ellipsis instead of wrapping, which keeps rows at
        // their fixed height.
        label.Wrap = false;
        label.Overflow = LabelOverflow.Ellipsis;
        label.RichText = true;
        // A width of 0 or less makes the cell take the space left over: beside a label of 260, a
        // cell of 0 fills the rest.
        UIBuilder.Prefer(label, width: width, flexibleWidth: width <= 0 ? 1 : 0);
        return label;
    }

    /// <summary>
    /// A height of 0 or less means the theme's control height. No width is set, so a caller wanting
    /// a fixed one sets it on the LayoutElement.
    /// </summary>
    public static Button Button(UIRect parent, string text, Action onClick, ButtonStyle style = ButtonStyle.Secondary, float height = -1)
    {
        var button = UIBuilder.Button(parent, text, onClick, style);
        UIBuilder.Prefer(button, height: height > 0 ? height : Theme.ControlHeight);
        return button;
    }

    /// <summary>
    /// The placeholder also becomes the object's name, so rewording it breaks lookups by that name.
    /// </summary>
    public static InputField Field(UIRect parent, string placeholder, ContentType type = ContentType.Standard, int limit = 0)
    {
        var input = UIBuilder.Input(parent, placeholder, type, limit, name: placeholder);
        UIBuilder.Prefer(input, height: Theme.ControlHeight);
        return input;
    }

    /// <summary>A wrapped line of text for messages, taking the height of two lines.</summary>
    public static Label Message(UIRect parent, Color? color = null)
    {
        var label = UIBuilder.Label(parent, "", Theme.SmallFontSize + 2, TextAlignment.MiddleCenter, color ?? Theme.Warning, name: "Message");
        // The height is reserved even while the text is empty, so controls below do not jump when
        // a message appears.
        UIBuilder.Prefer(label, height: 60);
        return label;
    }
}
