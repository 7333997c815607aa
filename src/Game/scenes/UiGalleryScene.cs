/*
 * Builds one static screen that shows the interface widgets side by side, so a theme change can be
 * judged in one look. Build makes a canvas, lays a backdrop and a header on it, then cuts the rest
 * into four equal cards, and one Add method fills each card from top to bottom. The small helpers
 * (Section, Row, Flexible, StateButton) only shape children of a card and keep nothing between
 * calls. Two widgets need more than construction: AddFields and AddValues hand back the input to
 * focus and the drop-down to open, and Build wakes both in a delayed call.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KVAR.Match;

namespace KVAR.Scenes;

/// <summary>
/// Every widget of the interface toolkit in each of its looks, on one screen, for checking the theme by eye
/// (<c>--scene ui-gallery</c>). States the pointer would show (hover, pressed) are forced.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    /// <summary>
    /// Four cards and three gaps give 4 * 440 + 3 * 24 = 1832 units, which with the left margin of
    /// 40 ends at 1872. A wider card or gap pushes the last card towards the edge of a 1920 wide
    /// canvas.
    /// </summary>
    private const float CardWidth = 440;
    private const float CardGap = 24;
    /// <summary>
    /// The header is 96 high, so cards starting at 128 leave 32 units free under it.
    /// </summary>
    private const float Top = 128;

    /// <summary>
    /// Shared by the open drop-down and the room rows. The drop-down starts on index 2, "Old Town",
    /// so removing entries from the front changes what it shows.
    /// </summary>
    private static readonly string[] Maps = ["Dust Yard", "Harbour", "Old Town", "Refinery", "Rooftops", "Tunnels", "Quarry"];

    /// <summary>
    /// Fills the cards first and keeps the two returned widgets, because the delayed call at the
    /// end captures them.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = UIBuilder.Canvas("Gallery");
        // Created before everything else on the canvas, so the header and the cards draw over it.
        UIBuilder.Image(canvas, UIColor.Hex("#0B0F15"), "Backdrop").Rect.Stretch();
        AddHeader(canvas);
        var buttons = Card(canvas, 0, "BUTTONS AND TOGGLES");
        var fields = Card(canvas, 1, "INPUTS AND BARS");
        var values = Card(canvas, 2, "VALUES AND CHOICES");
        var text = Card(canvas, 3, "TEXT, LISTS AND LAYOUT");
        AddButtons(buttons);
        var focused = AddFields(fields);
        var openList = AddValues(values);
        AddTextAndLayout(text);
        // After the first layout, so the open list can be placed under its drop-down.
        canvas.Invoke(() =>
        {
            // The caret and the anchor are set after activation, so they decide the final
            // selection: from 0 to 5 in "Ghost Rider", which marks "Ghost". Changing the sample
            // text means choosing these numbers again.
            focused.ActivateInputField();
            focused.CaretPosition = 5;
            focused.SelectionAnchor = 0;
            // Opens the list without selecting its current option, so the selection does not move
            // away from the input activated just before.
            openList.Show(selectCurrentOption: false);
        }, 0.05f);
    }

    /// <summary>
    /// The title hangs from the left edge and the subtitle from the right, which is why the
    /// subtitle's offset is negative: both keep a margin of 40. The two sizes, 520 and 760, leave
    /// room between them on a 1920 wide canvas.
    /// </summary>
    private static void AddHeader(Canvas canvas)
    {
        var theme = UIBuilder.Theme;
        var bar = UIBuilder.Image(canvas, theme.Surface, "Header");
        bar.Rect.StretchHorizontally(0, 0, 96);
        var accent = UIBuilder.Image(bar, theme.Accent, "Accent Line");
        accent.Rect.StretchHorizontally(1, 0, 3);
        var title = UIBuilder.Label(bar, "UI GALLERY", theme.TitleFontSize * 0.8f, bold: true);
        title.Rect.Place(UIAnchor.Left, 40, 0, 520, 80);
        var subtitle = UIBuilder.Muted(bar, "Every widget of the toolkit in each of its looks", TextAlignment.MiddleRight);
        subtitle.Rect.Place(UIAnchor.Right, -40, 0, 760, 60);
    }

    /// <summary>
    /// Places the card by its column number: column 0 starts at x 40, column 3 at 40 + 3 * 464 =
    /// 1432. The height, 1080 - 128 - 40 = 912, leaves a margin of 40 at the bottom. The panel
    /// becomes a column layout before anything is added, so later children stack under the heading
    /// in the order they are created, and callers need only the returned rect as parent.
    /// </summary>
    private static UIRect Card(Canvas canvas, int column, string heading)
    {
        var panel = UIBuilder.Panel(canvas, heading);
        panel.Rect.Place(UIAnchor.TopLeft, 40 + column * (CardWidth + CardGap), Top, CardWidth, 1080 - Top - 40);
        panel.OutlineColor = UIBuilder.Theme.Border;
        panel.OutlineThickness = 1;
        UIBuilder.Column(panel, spacing: 12, padding: new UIPadding(24));
        UIBuilder.Heading(panel, heading).Color = UIBuilder.Theme.Accent;
        return panel.Rect;
    }

    /// <summary>
    /// The muted caption gets a fixed height of 30, so each group of widgets starts at the same
    /// distance below its title.
    /// </summary>
    private static void Section(UIRect card, string title) =>
        UIBuilder.Prefer(UIBuilder.Muted(card, title), height: 30);

    /// <summary>
    /// A horizontal strip within the card's column. The height has to be given here, since the
    /// children placed in it by Flexible only ask for a width.
    /// </summary>
    private static UIRect Row(UIRect card, float height)
    {
        var row = UIBuilder.Child(card, "Row");
        UIBuilder.Row(row, spacing: 12);
        UIBuilder.Prefer(row, height: height);
        return row;
    }

    /// <summary>
    /// Pairs of buttons share a row so that two looks of one style can be compared directly. Looks
    /// that depend on the pointer or on selection come from ForcedState, while disabled ones really
    /// have Interactable switched off.
    /// </summary>
    private static void AddButtons(UIRect card)
    {
        Section(card, "Primary: normal, hover, pressed, selected");
        var first = Row(card, 60);
        Flexible(StateButton(first, "PLAY", ButtonStyle.Primary, null));
        Flexible(StateButton(first, "PLAY", ButtonStyle.Primary, SelectionState.Highlighted));
        var second = Row(card, 60);
        Flexible(StateButton(second, "PLAY", ButtonStyle.Primary, SelectionState.Pressed));
        Flexible(StateButton(second, "PLAY", ButtonStyle.Primary, SelectionState.Selected));
        Section(card, "Secondary, danger, quiet, disabled");
        var third = Row(card, 60);
        Flexible(StateButton(third, "SETTINGS", ButtonStyle.Secondary, null));
        Flexible(StateButton(third, "HOVER", ButtonStyle.Secondary, SelectionState.Highlighted));
        var fourth = Row(card, 60);
        Flexible(StateButton(fourth, "QUIT", ButtonStyle.Danger, null));
        Flexible(StateButton(fourth, "BACK", ButtonStyle.Ghost, SelectionState.Highlighted));
        var fifth = Row(card, 60);
        // Flexible returns the control it was given, so the button can be disabled in the same
        // statement.
        Flexible(StateButton(fifth, "JOIN", ButtonStyle.Primary, null)).Interactable = false;
        Flexible(StateButton(fifth, "CREATE", ButtonStyle.Secondary, null)).Interactable = false;
        Section(card, "Check boxes: off, on, hover, disabled");
        UIBuilder.Toggle(card, "Remember me");
        UIBuilder.Toggle(card, "Show kill feed", isOn: true);
        UIBuilder.Toggle(card, "Invert mouse", isOn: true).ForcedState = SelectionState.Highlighted;
        UIBuilder.Toggle(card, "Cross-play (locked)", isOn: true).Interactable = false;
        Section(card, "One of a group");
        var modes = Row(card, 44);
        // The group sits on the row's own object and is passed to both toggles. Only "Team" starts
        // on, which keeps the starting state in line with one choice per group.
        var group = modes.GameObject.AddComponent<ToggleGroup>();
        Flexible(UIBuilder.Toggle(modes, "Team", isOn: true, group: group));
        Flexible(UIBuilder.Toggle(modes, "Free for all", group: group));
    }

    /// <summary>
    /// A null state forces nothing and leaves the button to its live state, so those buttons still
    /// react to the pointer. Any other value pins the look for as long as the scene runs.
    /// </summary>
    private static Button StateButton(UIRect parent, string text, ButtonStyle style, SelectionState? state)
    {
        var button = UIBuilder.Button(parent, text, style: style);
        button.ForcedState = state;
        return button;
    }

    /// <summary>
    /// A preferred width of 0 with a flexible share of 1 makes controls split the row evenly,
    /// whatever the length of their text. Two buttons in a card get (440 - 2 * 24 - 12) / 2 = 190
    /// units each. Without the zero, "SETTINGS" would claim more room than "HOVER".
    /// </summary>
    private static T Flexible<T>(T control) where T : Component
    {
        UIBuilder.Prefer(control, width: 0, flexibleWidth: 1);
        return control;
    }

    /// <summary>
    /// Returns the nick name input rather than focusing it here, because activation has to wait
    /// until Build's delayed call.
    /// </summary>
    private static InputField AddFields(UIRect card)
    {
        var theme = UIBuilder.Theme;
        Section(card, "Inputs: empty, filled, password, focused");
        UIBuilder.Input(card, "User name");
        UIBuilder.Input(card, "E-mail", ContentType.Email).Text = "player@example.com";
        UIBuilder.Input(card, "Password", ContentType.Password).Text = "hunter22";
        var focused = UIBuilder.Input(card, "Nick name", ContentType.Standard, 16);
        focused.Text = "Ghost Rider";
        Section(card, "Wrong value, disabled");
        var invalid = UIBuilder.Input(card, "Confirm password", ContentType.Password);
        invalid.Text = "abc";
        // The invalid look is set by hand; nothing here compares this text with the password
        // above, and the message below is a plain label.
        UIBuilder.MarkInvalid(invalid, invalid: true);
        UIBuilder.Prefer(UIBuilder.Label(card, "The passwords do not match.", theme.SmallFontSize, color: theme.Danger), height: 26);
        UIBuilder.Input(card, "Clan tag (locked)").Interactable = false;
        Section(card, "Bars and rings");
        UIBuilder.ProgressBar(card, 0.65f);
        UIBuilder.ProgressBar(card, 0.3f, theme.Danger);
        var rings = Row(card, 96);
        Ring(rings, 0.7f, theme.Accent);
        Ring(rings, 0.35f, theme.Success);
        var tall = UIBuilder.ProgressBar(rings, 0.6f, theme.Warning);
        // The bar is turned upright by changing how its image fills; its value of 0.6 stays as it
        // was given.
        tall.Fill = ImageFill.Vertical;
        tall.FillFromEnd = true;
        // ProgressBar hands back the filling image, so the width must be set on its parent, which
        // is the element the row lays out. Setting it on the image itself would not narrow the bar
        // in the row.
        UIBuilder.Prefer(tall.Rect.ParentRect!, width: 16);
        return focused;
    }

    /// <summary>
    /// The open drop-down is created last in the card, so its list unfolds into the free space
    /// below instead of over other widgets. Its height is capped at 260 to keep the seven maps
    /// within a bounded list.
    /// </summary>
    private static Dropdown AddValues(UIRect card)
    {
        Section(card, "Sliders: value, selected, disabled");
        UIBuilder.Slider(card, 0, 100, 35, wholeNumbers: true);
        UIBuilder.Slider(card, 0, 1, 0.75f).ForcedState = SelectionState.Selected;
        UIBuilder.Slider(card, 0, 1, 0.5f).Interactable = false;
        Section(card, "Drop-downs: closed, disabled, open");
        UIBuilder.Dropdown(card, ["1920 × 1080", "1600 × 900", "1280 × 720"]);
        UIBuilder.Dropdown(card, ["Capture the flag"]).Interactable = false;
        var open = UIBuilder.Dropdown(card, Maps, value: 2, name: "Map");
        open.MaxListHeight = 260;
        return open;
    }

    /// <summary>
    /// Two radial images of equal size and ring thickness lie on top of each other: a full track
    /// and, over it, a ring filled to the given share. Both thicknesses must change together or the
    /// track shows beside the fill. The share runs from 0 to 1 and is printed as a whole
    /// percentage, so 0.35 reads "35%".
    /// </summary>
    private static void Ring(UIRect row, float share, Color color)
    {
        var holder = UIBuilder.Child(row, "Ring");
        // Only the width is asked for; the height comes from the row, which is 96 high.
        UIBuilder.Prefer(holder, width: 80);
        var track = UIBuilder.Image(holder, UIBuilder.Theme.Control, "Track");
        track.Fill = ImageFill.Radial;
        track.RingThickness = 10;
        track.Rect.Stretch();
        var ring = UIBuilder.Image(holder, color, "Fill");
        ring.Fill = ImageFill.Radial;
        ring.FillAmount = share;
        ring.RingThickness = 10;
        ring.Rect.Stretch();
        var percent = UIBuilder.Label(holder, $"{share * 100:0}%", UIBuilder.Theme.SmallFontSize, TextAlignment.MiddleCenter, bold: true);
        percent.Rect.Stretch();
    }

    /// <summary>
    /// Covers what the other cards leave out: markup, clipped text, scrolling, a grid, group
    /// transparency and a looping animation. The order of the calls is the order on the card.
    /// </summary>
    private static void AddTextAndLayout(UIRect card)
    {
        var theme = UIBuilder.Theme;
        Section(card, "Rich text");
        // Exercises nested tags, a colour with an alpha part (80 in hexadecimal is about half) and
        // an unknown tag, so that a parser change shows up here at once.
        UIBuilder.Label(card, "<b>Bold</b>, <color=#FF8A1F>accent</color>, <color=#3DD68C80>half green</color>, <size=16>small</size>,\n<b><color=#F0525A>nested <size=30>big</size></color></b> and a <broken> tag");
        Section(card, "Wrapping with an ellipsis");
        var paragraph = UIBuilder.Label(card, "Capture the enemy flag and bring it back to your base while your own flag is home. First team to three captures wins the round.",
            theme.SmallFontSize, TextAlignment.TopLeft, theme.TextMuted);
        paragraph.Overflow = LabelOverflow.Ellipsis;
        // The height is what triggers the ellipsis: the text needs more lines than fit into 54
        // units at this width.
        UIBuilder.Prefer(paragraph, height: 54);
        Section(card, "Scroll list");
        var list = UIBuilder.ScrollList(card, out var content);
        UIBuilder.Prefer(list, height: 200);
        // Fourteen rows of 40 need at least 560 units against a view of 200, so the list has
        // something to scroll. The rows go into the content rect, not into the list itself.
        for (var i = 0; i < 14; i++) RoomRow(content, i);
        list.VerticalNormalizedPosition = 0;
        Section(card, "Grid, fade group, animation");
        var tiles = UIBuilder.Child(card, "Tiles");
        UIBuilder.Prefer(tiles, height: 120);
        // With 392 units inside the card's padding, four cells fit across: 4 * 88 + 3 * 10 = 382.
        // The eight tiles make two rows of 2 * 54 + 10 = 118, just within the height of 120 asked
        // for above; a ninth tile would not fit.
        UIBuilder.Grid(tiles, new Vector2(88, 54), spacing: 10);
        foreach (var name in new[] { "AK", "M4", "AWP", "MP5", "DEAGLE", "KNIFE", "NADE", "SMOKE" }) Tile(tiles, name);
        var faded = UIBuilder.Button(card, "FADED TO 40%", style: ButtonStyle.Secondary);
        // The fade group is on the button's object, so one alpha covers its background and its
        // text together.
        faded.GameObject.AddComponent<FadeGroup>().Alpha = 0.4f;
        var pulse = UIBuilder.Label(card, "● LIVE", theme.BodyFontSize, TextAlignment.MiddleCenter, theme.Danger, bold: true);
        var animator = pulse.GameObject.AddComponent<UIAnimator>();
        // The first and last keyframes hold the same pose, so the loop closes without a jump. The
        // state has to be added before it is named as the default and played.
        animator.AddState(new UIAnimationState("pulse", 1.2f, Ease.InOutSine, loop: true,
            new UIKeyframe(0, UIPose.Scaled(1)), new UIKeyframe(0.5f, UIPose.Scaled(1.12f, 0.6f)), new UIKeyframe(1, UIPose.Scaled(1))));
        animator.DefaultState = "pulse";
        animator.Play("pulse");
    }

    /// <summary>
    /// Derives all its sample data from the index. Index 3 gives "Room 04", the map "Refinery" and
    /// 15 % 12 = 3, so "3/12". The remainder keeps the map index inside the array and the player
    /// count between 0 and 11, so no room looks full.
    /// </summary>
    private static void RoomRow(UIRect content, int index)
    {
        var theme = UIBuilder.Theme;
        var row = UIBuilder.Image(content, index % 2 == 0 ? theme.Control : theme.Control.WithAlpha(0.55f), $"Room {index}");
        row.CornerRadius = 4;
        UIBuilder.Prefer(row, height: 40);
        var name = UIBuilder.Label(row, $"Room {index + 1:00}  ·  {Maps[index % Maps.Length]}", theme.SmallFontSize);
        // The right inset of 90 keeps a long room name clear of the player count, which is aligned
        // to the right of the same row.
        name.Rect.Stretch(new UIPadding(14, 0, 90, 0));
        var players = UIBuilder.Label(row, $"{(index * 5) % 12}/12", theme.SmallFontSize, TextAlignment.MiddleRight, theme.TextMuted);
        players.Rect.Stretch(new UIPadding(0, 0, 14, 0));
    }

    /// <summary>
    /// Sets no size of its own, because the grid's cell size decides it; the label stretches over
    /// the tile to stay centred.
    /// </summary>
    private static void Tile(UIRect grid, string text)
    {
        var tile = UIBuilder.Image(grid, UIBuilder.Theme.SurfaceRaised, text);
        tile.CornerRadius = 6;
        tile.OutlineColor = UIBuilder.Theme.Border;
        tile.OutlineThickness = 1;
        UIBuilder.Label(tile, text, UIBuilder.Theme.SmallFontSize, TextAlignment.MiddleCenter, bold: true).Rect.Stretch();
    }
}
