/*
 * Supplies the layout helpers from which the staff windows are put together, with fonts and
 * control heights taken from UIBuilder.Theme. The helpers keep no state: they create objects, set
 * their preferred sizes and return them for the caller to wire. Window stacks its children in a
 * column, Row sets them side by side, and ListRow joins text cells and an optional button into an
 * entry that a list can repeat.
 */
using Engine;
using Engine.UI;

namespace KVAR.Admin.Views;

/// <summary>The staff scene's building blocks: window pages, cards, text lines, rows of buttons and list rows.</summary>
public static class AdminWidgets
{
    private static UITheme Theme => UIBuilder.Theme;

    /// <summary>A window in the content area, with its heading; hidden until opened.</summary>
    public static UIRect Window(UIRect content, string name, string heading)
    {
        var window = UIBuilder.Element(content, name);
        window.Stretch();
        UIBuilder.Column(window, spacing: 14, padding: new UIPadding(36, 28, 36, 28));
        UIBuilder.Label(window, heading, Theme.HeadingFontSize + 4, bold: true, name: "Heading");
        window.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Keeps the text on one line and cuts it with an ellipsis, so a long name can't grow the row.
    /// Without a size it takes the theme's body size.
    /// </summary>
    public static Label Line(EngineObject parent, string text = "", float? size = null)
    {
        var label = UIBuilder.Label(parent, text, size ?? Theme.BodyFontSize);
        label.Wrap = false;
        label.Overflow = LabelOverflow.Ellipsis;
        return label;
    }

    public static UIRect Row(EngineObject parent, float height, string name = "Row")
    {
        var row = UIBuilder.Child(parent, name);
        UIBuilder.Row(row, spacing: 12);
        UIBuilder.Prefer(row, height: height);
        return row;
    }

    /// <summary>
    /// The height is the theme's control height, so the button fits a Row made with that same
    /// height.
    /// </summary>
    public static Button Button(EngineObject parent, string text, Action onClick, ButtonStyle style = ButtonStyle.Secondary, float width = 220)
    {
        var button = UIBuilder.Button(parent, text, onClick, style);
        UIBuilder.Prefer(button, width: width, height: Theme.ControlHeight);
        return button;
    }

    /// <summary>A list entry: a row of text cells of the given widths under its own object, with an optional button.</summary>
    public static GameObject ListRow(float[] widths, out Label[] cells, string? buttonText = null, Action<GameObject>? onButton = null)
    {
        // The root gets no parent here; whoever takes the row has to place it.
        var root = new GameObject("List Row");
        var rect = root.AddComponent<UIRect>();
        rect.SetSize(1400, 50);
        UIBuilder.Row(root, spacing: 10, padding: new UIPadding(12, 0));
        UIBuilder.Prefer(root, height: 50);
        var background = root.AddComponent<Image>();
        background.Color = Theme.SurfaceRaised;
        background.CornerRadius = 8;
        // ToArray creates the cells at once, so they enter the row before the button, and cells[i]
        // has widths[i]: widths of 80 and 200 give two cells in that order.
        cells = widths.Select(width =>
        {
            var cell = Line(root, "", Theme.SmallFontSize + 2);
            UIBuilder.Prefer(cell, width: width, height: 46);
            return cell;
        }).ToArray();
        // Text and handler are needed together; with one missing, the row has no button.
        if (buttonText != null && onButton != null)
        {
            var button = UIBuilder.Button(root, buttonText, style: ButtonStyle.Ghost);
            UIBuilder.Prefer(button, width: 140, height: 42);
            // The handler receives the row's root, so one handler can serve many rows and look up
            // the components of the one clicked.
            button.OnClick.AddListener(() => onButton(root));
        }
        return root;
    }
}
