/*
 * Lays out the staff scene and returns a view that holds its working parts. Build makes the side
 * bar, the content area and an overlay for dialogs, then lets the window builders fill the content
 * and ties each window to a side-bar button through the window manager. The log line, loading ring
 * and two confirmation windows are made afterwards and handed to the manager. The dialogs share
 * one frame, made by Dialog and Card, and start hidden.
 */
using Engine;
using Engine.UI;
using MenuWindow = KVAR.Admin.zt_AdminWindowManager.MenuWindow;
using KVAR.Account;
using KVAR.AccountUi.Views;
using KVAR.Admin;
using KVAR.Admin.Views;

namespace KVAR.Scenes;

/// <summary>
/// The staff scene "AdminPanel": a side bar of windows (accounts, all accounts, statistics, tickets, setup check),
/// the log line, the loading ring and the confirmation windows.
/// </summary>
public static class AdminPanelSceneBuilder
{
    public const string SceneName = "AdminPanel";
    /// <summary>
    /// The content, log line and button widths are all worked out from this. A button is 320 - 56 =
    /// 264 wide, the bar less its padding of 28 on either side.
    /// </summary>
    private const float SideBarWidth = 320;

    private static UITheme Theme => UIBuilder.Theme;

    public static AdminPanelView Build()
    {
        var canvas = UIBuilder.Canvas("Admin Canvas");
        UIBuilder.Image(canvas, Theme.Backdrop, "Background").Rect.Stretch();
        var side = UIBuilder.Panel(canvas, "Side Bar", Theme.Surface, 0);
        side.Rect.StretchVertically(0, 0, SideBarWidth);
        UIBuilder.Column(side, spacing: 12, padding: new UIPadding(28, 36, 28, 28));
        UIBuilder.Label(side, LoginSceneBuilder.GameTitle, Theme.HeadingFontSize + 2, bold: true).Wrap = false;
        UIBuilder.Muted(side, "STAFF PANEL");
        var content = UIBuilder.Element(canvas, "Content");
        // The 110 at the bottom leaves a strip for the log line.
        content.Stretch(new UIPadding(SideBarWidth + 24, 24, 24, 110));
        // Spans the whole canvas, unlike the content, so a dialog's shade also covers the side
        // bar.
        var overlay = UIBuilder.Element(canvas, "Overlay");
        overlay.Stretch();

        // Added before the windows because the account list and the button handlers need it.
        var manager = canvas.GameObject.AddComponent<zt_AdminWindowManager>();
        // Built before the account list, which is given this window's panel.
        var profile = AdminProfileWindow.Build(content, overlay);
        var users = AdminListWindows.Users(content, profile.Panel, manager);
        var statistics = AdminListWindows.Statistics(content);
        var tickets = AdminListWindows.Tickets(content);
        var setup = AdminListWindows.Setup(content);
        (string Name, string Title, UIRect Window)[] windows =
        [
            ("profile", "ACCOUNT", profile.Window), ("users", "ALL ACCOUNTS", users.Window), ("statistics", "STATISTICS", statistics.Window),
            ("tickets", "TICKETS", tickets.Window), ("setup", "SETUP CHECK", setup.Window),
        ];
        // The name is both the window's key and what its button passes to OpenWindow, so the two
        // cannot drift apart. ToList makes the buttons now, in the order of the array; left lazy,
        // they would not exist yet when the sign-in button is added below them.
        manager.windows = windows.Select(w => new MenuWindow
        {
            Name = w.Name, Window = w.Window.GameObject,
            OpenButton = AdminWidgets.Button(side, w.Title, () => manager.OpenWindow(w.Name), width: SideBarWidth - 56),
        }).ToList();
        // Leaves the scene by loading level 0 instead of opening a window.
        AdminWidgets.Button(side, "◀  SIGN-IN", () => zt_DataBaseUtils.LoadLevel(0), ButtonStyle.Ghost, SideBarWidth - 56);
        manager.logText = LogLine(canvas);
        manager.LoadingUI = LoginOverlays.Ring(canvas, 40, 6).GameObject;
        manager.LoadingUI.GetComponent<UIRect>()!.Place(UIAnchor.TopRight, -48, 48, 40, 40);
        manager.confirmationWindow = YesNo(overlay);
        manager.confirmationWindowWithInput = WithInput(overlay);
        // The account panel and the manager share one confirmation window, so it can hold only one
        // question at a time.
        profile.Panel.confirmationWindow = manager.confirmationWindow;
        // The buttons are taken by position, so the order in which the profile window lists them
        // must stay search, ban, restore, reset, coins.
        return new AdminPanelView
        {
            Windows = manager, Panel = profile.Panel, Operations = profile.Operations, CoinWindow = profile.CoinWindow,
            UserList = users.List, Statistics = statistics.Statistics, Tickets = tickets.Tickets, SetupCheck = setup.Check,
            Confirmation = manager.confirmationWindow, InputConfirmation = manager.confirmationWindowWithInput,
            SearchButton = profile.Buttons[0], BanButton = profile.Buttons[1], RestoreButton = profile.Buttons[2],
            ResetButton = profile.Buttons[3], CoinsButton = profile.Buttons[4],
        };
    }

    private static Label LogLine(Canvas canvas)
    {
        var line = UIBuilder.Label(canvas, "", Theme.BodyFontSize, TextAlignment.MiddleLeft, Theme.Accent, name: "Log Line");
        // Begins to the right of the side bar, at 320 + 40 = 360, and is anchored to the bottom
        // edge.
        line.Rect.StretchHorizontally(1, -54, 60, SideBarWidth + 40, 40);
        return line;
    }

    private static zt_ConfirmationWindow YesNo(UIRect overlay)
    {
        var (shade, dialog, description, buttons) = Dialog(overlay, "Confirmation Window");
        var window = shade.AddComponent<zt_ConfirmationWindow>();
        // The content is the shade itself, so showing or hiding the window takes the dimming and
        // the card along.
        window.content = shade;
        window.descriptionText = description;
        AdminWidgets.Button(buttons, "YES", window.Confirm, ButtonStyle.Primary, 200);
        AdminWidgets.Button(buttons, "NO", window.Cancel, width: 200);
        // Hidden only once it is complete; it appears when the window is asked to open.
        shade.SetActive(false);
        return window;
    }

    private static zt_ConfirmationWindowWithInput WithInput(UIRect overlay)
    {
        var (shade, dialog, description, buttons) = Dialog(overlay, "Input Confirmation Window");
        var window = shade.AddComponent<zt_ConfirmationWindowWithInput>();
        window.content = shade;
        window.descriptionText = description;
        window.inputField = UIBuilder.Input(dialog, "Write here");
        UIBuilder.Prefer(window.inputField, height: Theme.ControlHeight);
        // The frame has already added the button row, so the new input field would come below it
        // in the column. Moving the row to the end puts the field between the text and the
        // buttons.
        buttons.Transform.SetAsLastSibling();
        AdminWidgets.Button(buttons, "CONFIRM", window.Confirm, ButtonStyle.Primary, 200);
        AdminWidgets.Button(buttons, "CANCEL", window.Cancel, width: 200);
        shade.SetActive(false);
        return window;
    }

    /// <summary>A dialog over a dimmed screen that takes the clicks meant for what is behind it.</summary>
    public static (GameObject Shade, Image Dialog, Label Description, UIRect Buttons) Dialog(UIRect overlay, string name)
    {
        var shade = UIBuilder.Image(overlay, Theme.Backdrop, name);
        shade.Rect.Stretch();
        // The card is a child of the shade, so one SetActive call covers both.
        var (dialog, description, buttons) = Card(shade.Rect, name + " Card");
        return (shade.GameObject, dialog, description, buttons);
    }

    private static (Image Dialog, Label Description, UIRect Buttons) Card(UIRect overlay, string name)
    {
        var dialog = UIBuilder.Panel(overlay, name, Theme.Surface, 14);
        dialog.OutlineColor = Theme.Accent;
        dialog.OutlineThickness = 2;
        dialog.Rect.Place(UIAnchor.Center, 0, 0, 640, 280);
        // The column stacks the text and the button row, in the order they are added.
        UIBuilder.Column(dialog, spacing: 18, padding: new UIPadding(32, 28, 32, 24));
        var description = UIBuilder.Label(dialog, "", Theme.HeadingFontSize, TextAlignment.MiddleCenter, bold: true);
        var buttons = AdminWidgets.Row(dialog, Theme.ControlHeight, "Buttons");
        return (dialog, description, buttons);
    }
}
