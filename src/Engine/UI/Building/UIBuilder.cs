/*
 * Builds each widget as a small tree of objects: Child creates and parents an object, Image and
 * Label put a graphic on it, and the larger methods add the controlling component last and hand it
 * references to those parts. Owner lets a game object or a component serve as the parent or
 * target. Sibling order is drawing order, so the order in which parts are created decides what
 * covers what. Theme values are read while a widget is being built, so the theme has to be current
 * before the call. Column, Row, Grid and Prefer differ from the rest: they configure the target
 * itself and create no child.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Short calls that build themed widgets from code. Every method takes the parent (a game object or any of its
/// components), adds a child object with a sensible default size and returns its main component; place it with
/// the component's <c>Rect</c> (<see cref="UIRect.Place(Vector2, Vector2, Vector2)"/>, <see cref="UIRect.Stretch"/>)
/// or put it under a layout group (<see cref="Column"/>, <see cref="Row"/>, <see cref="Grid"/>).
/// </summary>
public static class UIBuilder
{
    public static UITheme Theme => UITheme.Current;

    /// <summary>A root canvas over the whole window (1920×1080 reference), with an event system if there is none.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        // The new object gets no parent, which makes this a root canvas until someone moves it
        // below another one.
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        EnsureEventSystem();
        return canvas;
    }

    /// <summary>
    /// Creates an event system only when Current is null, so building a second canvas reuses the
    /// one already in place.
    /// </summary>
    public static EventSystem EnsureEventSystem() =>
        EventSystem.Current ?? new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An empty UI object (a container), filling its parent.</summary>
    public static UIRect Element(EngineObject parent, string name = "Element")
    {
        // Child alone leaves the rectangle unstretched; callers wanting another placement can
        // override the stretch afterwards, as the slider's handle area does.
        var rect = Child(parent, name);
        rect.Stretch();
        return rect;
    }

    /// <summary>A rounded panel in the surface colour, filling its parent.</summary>
    public static Image Panel(EngineObject parent, string name = "Panel", Color? color = null, float? cornerRadius = null)
    {
        // Only a null argument falls back to the theme, so a corner radius of 0 is kept and gives
        // square corners.
        var image = Image(parent, color ?? Theme.Surface, name);
        image.CornerRadius = cornerRadius ?? Theme.CornerRadius;
        image.Rect.Stretch();
        return image;
    }

    /// <summary>
    /// Sets no size or placement, so each caller has to do that or leave it to a layout group or
    /// controlling component.
    /// </summary>
    public static Image Image(EngineObject parent, Color color, string name = "Image")
    {
        var image = Child(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// One canvas unit per texel: a 256×128 texture starts as a 256×128 rectangle. PreserveAspect
    /// matters once a caller or layout gives it other proportions.
    /// </summary>
    public static Image Picture(EngineObject parent, Texture texture, string name = "Picture")
    {
        var image = Image(parent, Color.White, name);
        image.Texture = texture;
        image.PreserveAspect = true;
        image.Rect.SetSize(texture.Width, texture.Height);
        return image;
    }

    /// <summary>A one-line (or wrapped) text, vertically centred.</summary>
    public static Label Label(EngineObject parent, string text, float? size = null, TextAlignment alignment = TextAlignment.MiddleLeft,
        Color? color = null, bool bold = false, string name = "Label")
    {
        var label = Child(parent, name).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size ?? Theme.BodyFontSize;
        label.Alignment = alignment;
        label.Color = color ?? Theme.Text;
        label.Bold = bold;
        // The height follows the font size with room above and below the glyphs: size 24 gives
        // 38.4, rounded up to 39. The width of 480 is only a starting value.
        label.Rect.SetSize(480, MathF.Ceiling(label.FontSize * 1.6f));
        return label;
    }

    public static Label Heading(EngineObject parent, string text, TextAlignment alignment = TextAlignment.MiddleLeft) =>
        Label(parent, text, Theme.HeadingFontSize, alignment, bold: true, name: "Heading");

    public static Label Muted(EngineObject parent, string text, TextAlignment alignment = TextAlignment.MiddleLeft) =>
        Label(parent, text, Theme.SmallFontSize, alignment, Theme.TextMuted, name: "Note");

    public static Button Button(EngineObject parent, string text, Action? onClick = null, ButtonStyle style = ButtonStyle.Primary,
        string? name = null)
    {
        // The background is the widget's root and carries the Button component too, so placing the
        // button's Rect moves the caption with it. Without a name the object is called after its
        // text, such as "Button Save".
        var background = Image(parent, Color.White, name ?? $"Button {text}");
        background.CornerRadius = Theme.CornerRadius;
        background.OutlineThickness = Theme.OutlineThickness;
        background.Rect.SetSize(300, Theme.ControlHeight);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = Theme.ButtonColors(style);
        var label = Label(background, text, Theme.ButtonFontSize, TextAlignment.MiddleCenter, Theme.ButtonTextColor(style), bold: true);
        // The caption follows the button's size with 12 units kept free on either side; a text too
        // long for that is cut with an ellipsis instead of wrapping.
        label.Rect.Stretch(new UIPadding(12, 0));
        label.Overflow = LabelOverflow.Ellipsis;
        label.Wrap = false;
        // The caption is a separate graphic from TargetGraphic, so it must be listed here to dim
        // along with the button.
        button.DimmedWhenDisabled.Add(label);
        // A null handler adds no listener; callers can still subscribe later through OnClick.
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The text label of a button made by <see cref="Button"/>.</summary>
    public static Label? ButtonLabel(Button button) => button.GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>A check box with its label on the right.</summary>
    public static Toggle Toggle(EngineObject parent, string text, bool isOn = false, ToggleGroup? group = null, string? name = null)
    {
        var root = Child(parent, name ?? $"Toggle {text}");
        root.SetSize(320, 44);
        // A transparent image over the whole 320×44 root gives the pointer something to hit on the
        // text and the gap, not just on the small box.
        var hitArea = root.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var box = Image(root, Color.White, "Box");
        box.CornerRadius = 6;
        box.OutlineThickness = Theme.OutlineThickness;
        box.Rect.Place(UIAnchor.Left, 0, 0, 34, 34);
        var check = Image(box, Theme.Accent, "Checkmark");
        check.CornerRadius = 3;
        // An inset of 7 on each side of the 34-unit box leaves a 20×20 mark.
        check.Rect.Stretch(new UIPadding(7));
        var label = Label(root, text, Theme.BodyFontSize);
        // The text starts 50 units in, which is the 34-unit box plus a gap of 16.
        label.Rect.Stretch(new UIPadding(50, 0, 0, 0));
        label.Wrap = false;
        label.Overflow = LabelOverflow.Ellipsis;
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Colors = Theme.FieldColors();
        toggle.Checkmark = check;
        toggle.DimmedWhenDisabled.Add(label);
        toggle.DimmedWhenDisabled.Add(check);
        // The group is assigned before IsOn, so the toggle already knows its group when the
        // initial state is set.
        toggle.Group = group;
        toggle.IsOn = isOn;
        return toggle;
    }

    /// <summary>A one-line text input with a placeholder, focus border, caret and selection.</summary>
    public static InputField Input(EngineObject parent, string placeholder, ContentType contentType = ContentType.Standard,
        int characterLimit = 0, string? name = null)
    {
        var background = Image(parent, Color.White, name ?? $"Input {placeholder}");
        background.CornerRadius = Theme.CornerRadius;
        background.OutlineThickness = Theme.OutlineThickness;
        background.Rect.SetSize(460, Theme.ControlHeight);
        // Text, hint, selection and caret all live in this inset area, whose mask cuts off
        // whatever runs past its edges, such as a long typed line.
        var area = Child(background, "Text Area");
        area.Stretch(new UIPadding(18, 0));
        area.GameObject.AddComponent<RectMask>();
        var hint = FieldText(area, placeholder, Theme.TextMuted, "Placeholder");
        hint.Overflow = LabelOverflow.Ellipsis;
        // Two InputCaret components split the work: this one shows just the selection and the
        // later one just the caret. Creating this one before the text and the other after it puts
        // the highlight behind the letters and the caret in front.
        var selection = Child(area, "Selection").GameObject.AddComponent<InputCaret>();
        selection.ShowCaret = false;
        selection.Rect.Stretch();
        var text = FieldText(area, "", Theme.Text, "Text");
        var caret = Child(area, "Caret").GameObject.AddComponent<InputCaret>();
        caret.ShowSelection = false;
        caret.Rect.Stretch();
        caret.Color = Theme.Accent;
        // The field is added once its parts exist, because the assignments below link them to it.
        // Both InputCaret objects also need their Field set back to this component.
        var input = background.GameObject.AddComponent<InputField>();
        input.TargetGraphic = background;
        input.Colors = Theme.FieldColors();
        input.TextComponent = text;
        input.Placeholder = hint;
        input.Caret = caret;
        input.SelectionColor = Theme.Selection;
        selection.Field = input;
        input.ContentType = contentType;
        input.CharacterLimit = characterLimit;
        input.DimmedWhenDisabled.Add(text);
        input.DimmedWhenDisabled.Add(hint);
        caret.Field = input;
        // Runs last so the labels are refreshed with the text component, placeholder, content type
        // and character limit already set.
        input.ForceLabelUpdate();
        return input;
    }

    /// <summary>Marks a field (input, drop-down, check box) as holding a wrong value, or clears the mark.</summary>
    public static void MarkInvalid(Selectable field, bool invalid) => field.Colors = Theme.FieldColors(invalid);

    public static Slider Slider(EngineObject parent, float min = 0, float max = 1, float value = 0.5f, bool wholeNumbers = false,
        string name = "Slider")
    {
        // The handle's diameter also sets the insets of the track and handle area, so changing it
        // here keeps all three in step.
        const float handle = 30;
        var root = Child(parent, name);
        root.SetSize(360, 40);
        var hitArea = root.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var track = Image(root, Theme.Control, "Track");
        track.CornerRadius = 4;
        // Half a handle is left free at each end, so the knob's centre can reach the track's ends
        // without the knob leaving the root. At the default width of 360 the track runs from 15 to
        // 345.
        track.Rect.StretchHorizontally(0.5f, 0, 8, handle / 2, handle / 2);
        track.Rect.Pivot = UIAnchor.Center;
        var fill = Image(track, Theme.Accent, "Fill");
        fill.CornerRadius = 4;
        var handleArea = Element(root, "Handle Area");
        handleArea.Stretch(new UIPadding(handle / 2, 0));
        var knob = Image(handleArea, Color.White, "Handle");
        knob.CornerRadius = handle / 2;
        knob.OutlineThickness = 3;
        knob.Rect.Place(UIAnchor.Left, Vector2.Zero, new Vector2(handle, handle));
        // Set after Place so that the knob is positioned by its centre, matching the half-handle
        // insets.
        knob.Rect.Pivot = UIAnchor.Center;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.Colors = SelectableColors.Plain with { Selected = Color.White, FocusOutline = Theme.Accent };
        slider.FillRect = fill.Rect;
        slider.HandleRect = knob.Rect;
        // The handle area serves as the track, not the visible bar; both have the same horizontal
        // extent, but this one is the knob's parent.
        slider.TrackRect = handleArea;
        slider.DimmedWhenDisabled.Add(fill);
        // The limits and the whole-number setting come before Value, so the starting value meets
        // the requested range and not the component's initial one.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.Value = value;
        return slider;
    }

    /// <summary>A closed drop-down showing the chosen option; it opens a list above everything else.</summary>
    public static Dropdown Dropdown(EngineObject parent, IEnumerable<string> options, int value = 0, string name = "Dropdown")
    {
        var background = Image(parent, Color.White, name);
        background.CornerRadius = Theme.CornerRadius;
        background.OutlineThickness = Theme.OutlineThickness;
        background.Rect.SetSize(360, Theme.ControlHeight);
        var caption = Label(background, "", Theme.BodyFontSize, name: "Caption");
        // The 52 units on the right keep the caption clear of the arrow, which is 36 wide and set
        // 10 in from the edge.
        caption.Rect.Stretch(new UIPadding(18, 0, 52, 0));
        caption.Wrap = false;
        caption.Overflow = LabelOverflow.Ellipsis;
        var arrow = Label(background, "▼", Theme.SmallFontSize, TextAlignment.MiddleCenter, Theme.Accent, name: "Arrow");
        arrow.Rect.StretchVertically(1, -10, 36);
        var dropdown = background.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.Colors = Theme.FieldColors();
        dropdown.CaptionLabel = caption;
        dropdown.DimmedWhenDisabled.Add(caption);
        dropdown.DimmedWhenDisabled.Add(arrow);
        // The options go in before the value, because the value is an index into them. It is set
        // without notification, as this is the initial state and not a choice by the user.
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }

    /// <summary>A vertical scroll list with a scroll bar; fill <paramref name="content"/> (a column that grows with its children).</summary>
    public static ScrollRect ScrollList(EngineObject parent, out UIRect content, string name = "Scroll List")
    {
        var background = Image(parent, Theme.SurfaceRaised, name);
        background.CornerRadius = Theme.CornerRadius;
        background.Rect.SetSize(480, 360);
        var viewport = Element(background, "Viewport");
        // The right inset reserves the bar's width plus 16: 8 between bar and outer edge, and 8
        // between bar and content. A bar 12 wide would give 28.
        viewport.Stretch(new UIPadding(8, 8, Theme.ScrollbarWidth + 16, 8));
        viewport.GameObject.AddComponent<RectMask>();
        content = Child(viewport, "Content");
        var column = Column(content, spacing: 6);
        // Lets the content become taller than the viewport as rows are added, which is what leaves
        // something to scroll.
        column.FitHeightToContent = true;
        // The bar is a child of the background, not of the viewport, so it is neither clipped by
        // the mask nor moved with the content.
        var bar = ScrollbarOn(background);
        var scroll = background.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.VerticalScrollbar = bar;
        return scroll;
    }

    /// <summary>A bar that shows a share (health, loading); returns the fill, whose FillAmount sets it.</summary>
    public static Image ProgressBar(EngineObject parent, float fill = 0.5f, Color? color = null, string name = "Progress Bar")
    {
        // The track is the outer object but the fill is what gets returned, so moving or resizing
        // the whole bar means going through the fill's parent.
        var track = Image(parent, Theme.Control, name);
        track.CornerRadius = 5;
        track.Rect.SetSize(360, 12);
        var bar = Image(track, color ?? Theme.Accent, "Fill");
        bar.CornerRadius = 5;
        // The fill's rectangle always spans the track; FillAmount decides how much of it shows. At
        // 0.25 that is 90 of the default 360 units.
        bar.Rect.Stretch();
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = fill;
        return bar;
    }

    /// <summary>A thin horizontal line in the border colour.</summary>
    public static Image Divider(EngineObject parent, string name = "Divider")
    {
        var line = Image(parent, Theme.Border, name);
        // A line is decoration, so it must not catch the pointer ahead of what lies beneath it.
        line.RaycastTarget = false;
        line.Rect.SetSize(480, 2);
        return line;
    }

    /// <summary>Stacks the target's children top to bottom at full width, each at its preferred height.</summary>
    public static VerticalLayout Column(EngineObject target, float? spacing = null, UIPadding padding = default)
    {
        // Goes on the target's own object and does not look for an existing layout, so call it
        // once per target.
        var column = Owner(target).AddComponent<VerticalLayout>();
        column.Spacing = spacing ?? Theme.Spacing;
        column.Padding = padding;
        column.ControlChildWidth = true;
        column.ExpandChildWidth = true;
        column.ControlChildHeight = true;
        return column;
    }

    /// <summary>Lines the target's children up left to right at full height, each at its preferred width.</summary>
    public static HorizontalLayout Row(EngineObject target, float? spacing = null, UIPadding padding = default)
    {
        var row = Owner(target).AddComponent<HorizontalLayout>();
        row.Spacing = spacing ?? Theme.Spacing;
        row.Padding = padding;
        row.ControlChildHeight = true;
        row.ExpandChildHeight = true;
        row.ControlChildWidth = true;
        // Children that do not use up the row's width gather at the left.
        row.ChildAlignment = TextAlignment.MiddleLeft;
        return row;
    }

    /// <summary>
    /// Cells have the fixed size given here, unlike Column and Row, which go by the children's
    /// preferred sizes.
    /// </summary>
    public static GridLayout Grid(EngineObject target, Vector2 cellSize, float? spacing = null, UIPadding padding = default)
    {
        var grid = Owner(target).AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing ?? Theme.Spacing;
        grid.Padding = padding;
        return grid;
    }

    /// <summary>Tells layout groups the size the target wants (negative: from its content) and its share of spare room.</summary>
    public static LayoutElement Prefer(EngineObject target, float width = -1, float height = -1, float flexibleWidth = 0, float flexibleHeight = 0)
    {
        var owner = Owner(target);
        // Reuses an element that is already there, so repeated calls adjust one component. All
        // four values are overwritten: asking for width 200 and later for height 50 alone puts the
        // width back to -1.
        var element = owner.GetComponent<LayoutElement>() ?? owner.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        element.FlexibleWidth = flexibleWidth;
        element.FlexibleHeight = flexibleHeight;
        return element;
    }

    /// <summary>A new child UI object of the parent, keeping its local placement.</summary>
    public static UIRect Child(EngineObject parent, string name)
    {
        var gameObject = new GameObject(name);
        // Parenting comes before the UIRect is added, so the rectangle is attached to an object
        // that already has its place in the hierarchy.
        gameObject.Transform.SetParent(Owner(parent).Transform, worldPositionStays: false);
        return gameObject.AddComponent<UIRect>();
    }

    /// <summary>
    /// Null matches neither type pattern, so it ends in the same ArgumentException as an
    /// unsupported object.
    /// </summary>
    private static GameObject Owner(EngineObject parent) => parent switch
    {
        GameObject gameObject => gameObject,
        Component component => component.GameObject,
        _ => throw new ArgumentException("A UI parent is a game object or one of its components.", nameof(parent)),
    };

    /// <summary>
    /// Placeholder and typed text both come from here, so they share font size, alignment and
    /// extent and the hint sits exactly where typing will appear. Rich text is off so that typed
    /// markup shows as plain characters.
    /// </summary>
    private static Label FieldText(UIRect area, string text, Color color, string name)
    {
        var label = Label(area, text, Theme.BodyFontSize, TextAlignment.MiddleLeft, color, name: name);
        label.Rect.Stretch();
        label.Wrap = false;
        label.RichText = false;
        return label;
    }

    /// <summary>
    /// Relies on ScrollList having kept the right edge free. The handle gets no size here; the
    /// scroll bar works on it through HandleRect.
    /// </summary>
    private static Scrollbar ScrollbarOn(Image background)
    {
        var track = Image(background, Theme.Control.WithAlpha(0.6f), "Scrollbar");
        // A radius of half the width rounds the ends fully, and the handle uses the same one to
        // match.
        track.CornerRadius = Theme.ScrollbarWidth / 2;
        track.Rect.StretchVertically(1, -8, Theme.ScrollbarWidth, 8, 8);
        var handle = Image(track, Color.White, "Handle");
        handle.CornerRadius = Theme.ScrollbarWidth / 2;
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.Rect;
        bar.TargetGraphic = handle;
        bar.Colors = new SelectableColors(Theme.Border, Theme.TextMuted, Theme.Accent, Theme.Border, Theme.Border.WithAlpha(0.4f));
        // Keeps the bar out of focus navigation, so moving between controls does not stop on it.
        bar.Navigation = Navigation.None;
        bar.Direction = SliderDirection.TopToBottom;
        return bar;
    }
}
