/*
 * Runs the in-match menu as two nested switches: the content object shows or hides the whole menu,
 * and inside it OpenWindow keeps one named window active. Create builds everything once and hides
 * it; after that Escape or the buttons move between OpenMenu, OpenWindow and CloseMenu. Opening
 * and closing also set the cursor lock and dispatch the pause event, so other code should go
 * through these methods instead of toggling the objects.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Match.Timing;

namespace KVAR.Match.Hud;

/// <summary>
/// The standard pause menu, opened with Escape: a header with the room and mode, the "Resume" and
/// "Leave match" windows, and a footer line. The cursor is free while it is open.
/// </summary>
public class zt_PauseMenu : zt_PauseMenuBase
{
    public const string MainWindow = "Main";
    public const string LeaveWindow = "Leave";

    /// <summary>
    /// Filled by Build with Main at index 0 and Leave at index 1; the position here is the number
    /// CurrentWindow holds.
    /// </summary>
    private readonly List<(string Name, UIRect Window)> windows = [];
    private UIRect? content;
    private UIRect? header;
    private UIRect? body;
    private UIRect? footer;
    private Label? title;

    public static zt_PauseMenu Create(Canvas canvas)
    {
        // The menu listens for Escape on an object that stays active; only its content is shown and hidden.
        var root = UIBuilder.Element(canvas, "Pause Menu");
        var content = UIBuilder.Element(root, "Content");
        UIBuilder.Image(content, UIBuilder.Theme.Backdrop, "Dim").Rect.Stretch();
        var panel = UIBuilder.Panel(content, "Pause Panel");
        panel.Rect.Place(UIAnchor.Center, 0, 0, 620, 520);
        var menu = root.GameObject.AddComponent<zt_PauseMenu>();
        menu.content = content;
        menu.Build(panel.Rect);
        content.GameObject.SetActive(false);
        return menu;
    }

    protected override void Update()
    {
        // Escape is ignored while the player is chatting, so the key does not also toggle this
        // menu.
        if (!Input.GetKeyDown(Key.Escape) || zt_GameData.Instance?.isChating == true) return;
        if (isMenuOpen) CloseMenu();
        else OpenMenu(MainWindow);
    }

    /// <summary>
    /// The title is read again on each opening, so it follows the current room and mode. An unknown
    /// window name still opens the menu, but leaves the windows and CurrentWindow as they were.
    /// </summary>
    public override void OpenMenu(string windowOpen)
    {
        isMenuOpen = true;
        SetVisible(true);
        if (title != null) title.Text = RoomTitle();
        OpenWindow(windowOpen);
        Input.CursorLocked = false;
        zt_EventHandler.DispatchGamePauseEvent(true);
    }

    /// <summary>
    /// An unknown name gives index -1, which the overload below rejects.
    /// </summary>
    public override void OpenWindow(string windowName) => OpenWindow(windows.FindIndex(w => w.Name == windowName));

    public override void OpenWindow(int windowIndex)
    {
        if (windowIndex < 0 || windowIndex >= windows.Count) return;
        // One pass activates the chosen window and deactivates the rest, so two are not left
        // showing together.
        for (var i = 0; i < windows.Count; i++) windows[i].Window.GameObject.SetActive(i == windowIndex);
        CurrentWindow = windowIndex;
    }

    public override void CloseMenu()
    {
        isMenuOpen = false;
        CurrentWindow = -1;
        SetVisible(false);
        // The cursor is locked again only when a local player exists. Before spawning, the player
        // still needs it free for the room menu and its team buttons.
        if (zt_GameManager.Instance is { LocalPlayer: not null } manager && manager.LocalPlayer != null) Input.CursorLocked = true;
        zt_EventHandler.DispatchGamePauseEvent(false);
    }

    /// <summary>
    /// Hides a single window and leaves the menu open; CurrentWindow is reset only if that window
    /// was the current one.
    /// </summary>
    public override void CloseWindow(string windowName)
    {
        var index = windows.FindIndex(w => w.Name == windowName);
        if (index < 0) return;
        windows[index].Window.GameObject.SetActive(false);
        if (CurrentWindow == index) CurrentWindow = -1;
    }

    /// <summary>
    /// Parts not named in the flags are hidden: Header | Footer is 5, which lacks Body's 2, so the
    /// body disappears.
    /// </summary>
    public override void SetActiveLayouts(LayoutPart layouts)
    {
        header?.GameObject.SetActive(layouts.HasFlag(LayoutPart.Header));
        body?.GameObject.SetActive(layouts.HasFlag(LayoutPart.Body));
        footer?.GameObject.SetActive(layouts.HasFlag(LayoutPart.Footer));
    }

    /// <summary>Leaves the room; the room menu returns to the main menu once the room is left.</summary>
    public static void LeaveMatch()
    {
        // Outside a room there is no leaving to wait for, so the menu scene is loaded directly.
        if (NetClient.InRoom) NetClient.LeaveRoom();
        else SceneManager.LoadScene(zt_GameData.Instance?.MainMenuScene ?? "MainMenu");
    }

    private void SetVisible(bool visible) => content?.GameObject.SetActive(visible);

    /// <summary>
    /// Must run before the menu is first opened, because it creates the title and registers the
    /// windows that OpenMenu uses. Both windows share the body as parent, so hiding the body hides
    /// either one.
    /// </summary>
    private void Build(UIRect panel)
    {
        header = UIBuilder.Child(panel, "Header");
        header.StretchHorizontally(0, 40, 80, 32, 32);
        title = UIBuilder.Heading(header, "", TextAlignment.MiddleCenter);
        title.Rect.Stretch();
        body = UIBuilder.Child(panel, "Body");
        body.Stretch(new UIPadding(48, 130, 48, 90));
        windows.Add((MainWindow, MainWindowContent(body)));
        windows.Add((LeaveWindow, LeaveWindowContent(body)));
        footer = UIBuilder.Child(panel, "Footer");
        footer.StretchHorizontally(1, -40, 40, 32, 32);
        UIBuilder.Muted(footer, "Esc: back to the game", TextAlignment.MiddleCenter).Rect.Stretch();
    }

    private UIRect MainWindowContent(UIRect parent)
    {
        var window = UIBuilder.Element(parent, "Main Window");
        UIBuilder.Column(window);
        UIBuilder.Button(window, "RESUME", CloseMenu);
        // The false keeps the join buttons off. The board opened this way stays up without Tab,
        // until something calls SetActive(false) on it.
        UIBuilder.Button(window, "SCOREBOARD", () => zt_PlayerScoreboardBase.Instance?.SetActive(true, false), ButtonStyle.Secondary);
        // Only switches to the confirmation window; the room is left by the button there.
        UIBuilder.Button(window, "LEAVE MATCH", () => OpenWindow(LeaveWindow), ButtonStyle.Danger);
        return window;
    }

    private UIRect LeaveWindowContent(UIRect parent)
    {
        var window = UIBuilder.Element(parent, "Leave Window");
        UIBuilder.Column(window);
        UIBuilder.Label(window, zt_GameTexts.LeaveMatchWarning, alignment: TextAlignment.MiddleCenter, bold: true);
        UIBuilder.Button(window, "LEAVE", LeaveMatch, ButtonStyle.Danger);
        UIBuilder.Button(window, "CANCEL", () => OpenWindow(MainWindow), ButtonStyle.Secondary);
        return window;
    }

    /// <summary>
    /// Room "Alpha" in a mode named "Duel" gives "Alpha · Duel"; without a room name the mode
    /// stands alone. TDM is assumed while there is no game manager.
    /// </summary>
    private string RoomTitle()
    {
        var room = NetClient.CurrentRoom?.Name ?? "";
        var mode = zt_GameTexts.GetModeName(zt_GameManager.Instance?.GetGameMode ?? GameMode.TDM);
        return room.Length == 0 ? mode : $"{room} · {mode}";
    }
}
