using Engine;
using Engine.UI;

namespace KVAR.Nimbo;

/// <summary>
/// The screen a banned player ends on: over everything else of its canvas, hidden until a ban is found. The ban
/// system fills the reason and author lines; the client never hides it again, so the only way on is to quit.
/// </summary>
public sealed class BannedScreen
{
    private const float PanelWidth = 760;
    private const float PanelHeight = 430;

    private BannedScreen(GameObject root, Label reason, Label author, Button quit)
    {
        Root = root;
        Reason = reason;
        Author = author;
        Quit = quit;
    }

    public GameObject Root { get; }

    public Label Reason { get; }

    public Label Author { get; }

    public Button Quit { get; }

    public static BannedScreen Build(EngineObject canvas)
    {
        var theme = UIBuilder.Theme;
        var shade = UIBuilder.Image(canvas, theme.Backdrop.WithAlpha(0.96f), "Banned Screen");
        shade.Rect.Stretch();
        var panel = UIBuilder.Panel(shade, "Banned Panel");
        panel.Rect.Place(UIAnchor.Center, 0, 0, PanelWidth, PanelHeight);
        panel.OutlineColor = theme.Danger;
        panel.OutlineThickness = 2;
        UIBuilder.Column(panel, spacing: theme.Spacing, padding: new UIPadding(48, 44));

        var heading = UIBuilder.Label(panel, "ACCESS DENIED", theme.TitleFontSize * 0.8f, TextAlignment.MiddleCenter, theme.Danger, bold: true);
        UIBuilder.Prefer(heading, height: 72);
        var note = UIBuilder.Muted(panel, "This account or device may not play online.", TextAlignment.MiddleCenter);
        UIBuilder.Prefer(note, height: 36);
        var reason = Line(panel, "Reason");
        var author = Line(panel, "Author");
        UIBuilder.Prefer(UIBuilder.Element(panel, "Gap"), height: 8);
        var quit = UIBuilder.Button(panel, "Quit game", EngineLoop.Quit, ButtonStyle.Secondary);
        UIBuilder.Prefer(quit, height: theme.ControlHeight);
        shade.GameObject.SetActive(false);
        return new BannedScreen(shade.GameObject, reason, author, quit);
    }

    private static Label Line(EngineObject panel, string name)
    {
        var label = UIBuilder.Label(panel, "", UIBuilder.Theme.BodyFontSize, TextAlignment.MiddleCenter, name: name);
        label.Wrap = true;
        UIBuilder.Prefer(label, height: 64);
        return label;
    }
}
