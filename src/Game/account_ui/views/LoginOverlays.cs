using Engine;
using Engine.UI;
using KVAR.AccountUi;

namespace KVAR.AccountUi.Views;

/// <summary>What covers the sign-in panel: the loading overlay, the blocking message windows, the banned screen and the fade.</summary>
public static class LoginOverlays
{
    private const float LoadingRingSize = 96;
    private const float LoadingTextTop = 10;
    // Between the ring's bottom and the top of the loading text, so the ring never reaches the text's first line.
    private const float LoadingRingGap = 40;

    private static UITheme Theme => UIBuilder.Theme;

    /// <summary>A full-screen dimmer with a busy ring and a line of (rich) text; its content fades out with "hide".</summary>
    public static zt_NimboLoadingWindow Loading(Canvas canvas)
    {
        var root = UIBuilder.Element(canvas, "Loading Window");
        var window = root.GameObject.AddComponent<zt_NimboLoadingWindow>();
        var content = UIBuilder.Image(root, Theme.Backdrop, "Loading Content");
        content.Rect.Stretch();
        var animator = content.GameObject.AddComponent<UIAnimator>();
        animator.AddState(UIAnimationState.Tween("hide", 0.35f, UIPose.Identity, UIPose.Faded(0), Ease.OutQuad));
        animator.UnscaledTime = true;
        var ring = Ring(content, LoadingRingSize, 8);
        ring.Place(UIAnchor.Center, 0, LoadingTextTop - LoadingRingGap - LoadingRingSize / 2, LoadingRingSize, LoadingRingSize);
        // The start-up texts size their second line with a small size tag; the overlay shows them larger.
        const float enlarge = 1.6f;
        var text = UIBuilder.Label(content, "", (Theme.BodyFontSize + 4) / enlarge, TextAlignment.TopCenter, name: "Loading Text");
        text.Rect.Place(UIAnchor.Center, 0, LoadingTextTop, 1000 / enlarge, 140 / enlarge);
        text.Rect.Pivot = UIAnchor.Top;
        text.Rect.AnimatedScale = new System.Numerics.Vector2(enlarge);
        window.animatedHide = true;
        window.content = content.GameObject;
        window.middleText = text;
        window.busyIndicator = ring.GameObject;
        content.GameObject.SetActive(false);
        return window;
    }

    /// <summary>A busy ring, for the overlay and the panel's small loading indicator; returns its holder.</summary>
    public static UIRect Ring(EngineObject parent, float size, float thickness)
    {
        var holder = UIBuilder.Child(parent, "Busy");
        holder.SetSize(size, size);
        var track = UIBuilder.Image(holder, Theme.Control, "Track");
        track.Fill = ImageFill.Radial;
        track.RingThickness = thickness;
        track.Rect.Stretch();
        var ring = UIBuilder.Image(holder, Theme.Accent, "Ring");
        ring.Fill = ImageFill.Radial;
        ring.RingThickness = thickness;
        ring.Rect.Stretch();
        ring.GameObject.AddComponent<LoadingRing>();
        return holder;
    }

    public static MessageWindowView Message(Canvas canvas, string name, string title, string text, string retry)
    {
        var (root, card) = Dialog(canvas, name);
        var heading = UIBuilder.Heading(card, title, TextAlignment.MiddleCenter);
        heading.Color = Theme.Accent;
        var body = UIBuilder.Label(card, text, Theme.BodyFontSize, TextAlignment.TopCenter, Theme.TextMuted);
        var buttons = LoginWidgets.Row(card, Theme.ControlHeight, "Buttons");
        var again = LoginWidgets.Share(UIBuilder.Button(buttons, retry));
        again.OnClick.AddListener(ReloadScene);
        var quit = LoginWidgets.Share(UIBuilder.Button(buttons, "QUIT", EngineLoop.Quit, ButtonStyle.Secondary));
        LoginWidgets.Navigate(card);
        root.GameObject.SetActive(false);
        return new MessageWindowView { Root = root.GameObject, Title = heading, Text = body, RetryButton = again, QuitButton = quit };
    }

    public static BannedScreenView Banned(Canvas canvas)
    {
        var (root, card) = Dialog(canvas, "Banned Screen");
        if (card.GetComponent<Image>() is { } background) background.OutlineColor = Theme.Danger;
        var heading = UIBuilder.Heading(card, "ACCESS DENIED", TextAlignment.MiddleCenter);
        heading.Color = Theme.Danger;
        UIBuilder.Label(card, "This account or device has been banned from the game.", Theme.BodyFontSize, TextAlignment.TopCenter, Theme.TextMuted);
        var reason = UIBuilder.Label(card, "<b>Reason:</b> ", Theme.BodyFontSize, TextAlignment.TopCenter, name: "Reason");
        var author = UIBuilder.Label(card, "<b>Author:</b> ", Theme.SmallFontSize, TextAlignment.TopCenter, Theme.TextMuted, name: "Author");
        var quit = UIBuilder.Button(card, "QUIT", EngineLoop.Quit, ButtonStyle.Secondary);
        LoginWidgets.Navigate(card);
        root.GameObject.SetActive(false);
        return new BannedScreenView { Root = root.GameObject, ReasonText = reason, AuthorText = author, QuitButton = quit };
    }

    /// <summary>The black cover the interface fades in from at start and out to before another scene.</summary>
    public static FadeGroup FadeCover(Canvas canvas)
    {
        var cover = UIBuilder.Image(canvas, Color.Black, "Fade");
        cover.Rect.Stretch();
        var group = cover.GameObject.AddComponent<FadeGroup>();
        group.Alpha = 1;
        return group;
    }

    /// <summary>The panel's message line, under the window shown; it wraps and takes the lines it needs.</summary>
    public static Label MessageLine(UIRect panel)
    {
        var line = UIBuilder.Label(panel, "", Theme.BodyFontSize - 2, TextAlignment.MiddleCenter, Theme.Warning, name: "Message Line");
        UIBuilder.Prefer(line).MinHeight = 44;
        return line;
    }

    /// <summary>Hangs under the panel and moves with it.</summary>
    public static Button GuestButton(UIRect panel)
    {
        var guest = UIBuilder.Button(panel, "PLAY AS GUEST", style: ButtonStyle.Secondary, name: "Guest Button");
        UIBuilder.Prefer(guest).IgnoreLayout = true;
        guest.Rect.Place(UIAnchor.Bottom, 0, 0, 340, 54);
        guest.Rect.Pivot = UIAnchor.Top;
        guest.Rect.AnchoredPosition = new System.Numerics.Vector2(0, 26);
        return guest;
    }

    private static (UIRect Root, UIRect Card) Dialog(Canvas canvas, string name)
    {
        var root = UIBuilder.Image(canvas, Theme.Backdrop, name);
        root.Rect.Stretch();
        var card = UIBuilder.Panel(root, "Card", Theme.Surface, 12);
        card.OutlineColor = Theme.Border;
        card.OutlineThickness = 1;
        card.Rect.Place(UIAnchor.Center, 0, 0, LoginLayout.DialogWidth, 300);
        var column = UIBuilder.Column(card, spacing: 18, padding: new UIPadding(40, 36, 40, 36));
        column.FitHeightToContent = true;
        return (root.Rect, card.Rect);
    }

    private static void ReloadScene() => SceneManager.LoadScene(SceneManager.ActiveScene.Name);
}
