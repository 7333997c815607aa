/*
 * Lays out the sign-in screen and returns a view that holds its parts, to which the form logic is
 * attached afterwards. BuildShell makes the panel and its header, then the overlays, and then the
 * zt_NimboUI component whose fields point at them. Windows fills that component's window table,
 * whose order has to agree with the LoginWindows numbers by which Go opens a window. The buttons
 * and back actions bound here all move through Go, so clearing the message and checking for a
 * sign-in lock happen in one place.
 */
using Engine;
using Engine.UI;
using MenuWindow = KVAR.AccountUi.zt_NimboUIBase.MenuWindow;
using HeaderParts = KVAR.AccountUi.zt_NimboUIBase.MenuWindow.HeaderParts;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.AccountUi.Views;
using KVAR.Core.Settings;

namespace KVAR.Scenes;

/// <summary>
/// The sign-in scene's shell: the 3D backdrop, the centred window panel with the numbered windows, the header,
/// the message line, the guest button, the loading overlay, the message windows, the banned screen and the
/// fade. The sign-in flows add their form components to the returned view's widgets.
/// </summary>
public static class LoginSceneBuilder
{
    public const string GameTitle = "<color=#FF8A1F>KVAR</color> SHOOTER";

    private static UITheme Theme => UIBuilder.Theme;

    public static LoginSceneView BuildShell()
    {
        LoginBackdrop.Build();
        var canvas = UIBuilder.Canvas("Login Canvas");
        UIBuilder.Image(canvas, new Color(0.02f, 0.03f, 0.05f, 0.45f), "Shade").Rect.Stretch();
        var auth = UIBuilder.Element(canvas, "Auth");
        var logo = UIBuilder.Label(auth, GameTitle, Theme.TitleFontSize + 12, TextAlignment.MiddleCenter, bold: true, name: "Game Title");
        // The title starts 128 above the panel's top and is 110 tall, which leaves a gap of 18
        // between the two.
        logo.Rect.Place(UIAnchor.Top, 0, LoginLayout.PanelTop - 128, 1000, 110);
        var panel = Panel(auth);
        var header = Header(canvas, panel, logo, out var loadingIndicator);
        var loading = LoginOverlays.Loading(canvas);
        var noInternet = LoginOverlays.Message(canvas, "No Internet Window", "NO CONNECTION",
            "The game could not reach its servers. Check your internet connection and try again.", "TRY AGAIN");
        var outdated = LoginOverlays.Message(canvas, "Outdated Version Window", "UPDATE REQUIRED",
            "This version of the game is out of date. Install the latest version to keep playing.", "CHECK AGAIN");
        var banned = LoginOverlays.Banned(canvas);
        var ui = canvas.GameObject.AddComponent<zt_NimboUI>();
        ui.authUI = auth.GameObject;
        ui.PanelAnim = panel.GetComponent<UIAnimator>();
        ui.loadingUI = loadingIndicator;
        ui.outdateWindow = outdated.Root;
        ui.noInternetWindow = noInternet.Root;
        ui.headerUI = header;
        // Windows needs the component already made, because it fills its table and the button
        // callbacks capture it. The message line and guest button are created in there too, so the
        // fields that point at them can only be set after this call.
        var view = Windows(canvas, ui, panel, header, loading, noInternet, outdated, banned);
        ui.logText = view.MessageLine;
        ui.GuestButton = view.GuestButton.GameObject;
        ui.FadeAlpha = LoginOverlays.FadeCover(canvas);
        return view;
    }

    // A column as tall as the window shown: header strip, window, message line; the card behind it all.
    private static UIRect Panel(UIRect auth)
    {
        var panel = UIBuilder.Element(auth, "Window Panel");
        // The height of 600 is only a starting value: FitHeightToContent below lets the column set
        // it from what it holds.
        panel.Place(UIAnchor.Top, 0, LoginLayout.PanelTop, LoginLayout.PanelWidth, 600);
        var column = UIBuilder.Column(panel, spacing: 0, padding: new UIPadding(0, 0, 0, 20));
        column.FitHeightToContent = true;
        var card = UIBuilder.Panel(panel, "Card", Theme.Surface, 14);
        card.OutlineColor = Theme.Border;
        card.OutlineThickness = 1;
        // Without this the column would stack the card as one more row above the header instead of
        // leaving it as a background.
        UIBuilder.Prefer(card).IgnoreLayout = true;
        var animator = panel.GameObject.AddComponent<UIAnimator>();
        animator.UnscaledTime = true;
        // A small nudge: halfway through the 0.36, at 0.18, the panel is offset by 14 and scaled
        // to 98.5 percent. The first and last keyframes are both the identity pose, so repeated
        // plays never leave the panel shifted.
        animator.AddState(new UIAnimationState("change", 0.36f, Ease.InOutQuad, false,
            new UIKeyframe(0, UIPose.Identity),
            new UIKeyframe(0.5f, new UIPose(new System.Numerics.Vector2(0, 14), new System.Numerics.Vector2(0.985f), 0)),
            new UIKeyframe(1, UIPose.Identity)));
        return panel;
    }

    // The strip at the top of the panel: back button, the window's title and the small loading indicator.
    private static zt_HeaderUI Header(Canvas canvas, UIRect panel, Label logo, out GameObject loadingIndicator)
    {
        var strip = UIBuilder.Child(panel, "Header");
        UIBuilder.Prefer(strip, height: LoginLayout.HeaderHeight);
        var divider = UIBuilder.Divider(strip);
        divider.Rect.StretchHorizontally(1, 0, 1, LoginLayout.ContentInset, LoginLayout.ContentInset);
        var title = UIBuilder.Label(strip, "", Theme.HeadingFontSize, TextAlignment.MiddleCenter, bold: true, name: "Title");
        title.Rect.Stretch(new UIPadding(110, 0));
        var back = UIBuilder.Button(strip, "◀  BACK", style: ButtonStyle.Ghost, name: "Back");
        back.Rect.Place(UIAnchor.Left, 24, 0, 130, 48);
        if (UIBuilder.ButtonLabel(back) is { } backLabel) backLabel.FontSize = Theme.SmallFontSize;
        var busy = LoginOverlays.Ring(strip, 34, 5);
        busy.Place(UIAnchor.Right, -32, 0, 34, 34);
        loadingIndicator = busy.GameObject;
        // The component goes on the canvas rather than on the strip, so hiding the strip, its
        // content, does not deactivate the object the component lives on.
        var header = canvas.GameObject.AddComponent<zt_HeaderUI>();
        header.content = strip.GameObject;
        header.title = title;
        header.gameTitle = logo;
        header.backButton = back;
        return header;
    }

    private static LoginSceneView Windows(Canvas canvas, zt_NimboUI ui, UIRect panel, zt_HeaderUI header, zt_NimboLoadingWindow loading,
        MessageWindowView noInternet, MessageWindowView outdated, BannedScreenView banned)
    {
        // An object initializer runs in the order written, and these calls add their parts to the
        // panel's column. The message line and guest button therefore come after the windows;
        // moving them up would also move them up on screen.
        var view = new LoginSceneView
        {
            Canvas = canvas, Interface = ui, Header = header, Loading = loading,
            SignIn = LoginFormWindows.SignIn(panel),
            Register = LoginFormWindows.Register(panel),
            NotVerified = LoginInfoWindows.NotVerified(panel),
            Account = LoginInfoWindows.Account(panel),
            Registered = LoginInfoWindows.Registered(panel),
            ChangePassword = LoginFormWindows.ChangePassword(panel),
            Recovery = LoginFormWindows.Recovery(panel),
            ResetKey = LoginFormWindows.ResetKey(panel),
            NickName = LoginFormWindows.NickName(panel),
            Lock = LoginInfoWindows.Lock(panel),
            MessageLine = LoginOverlays.MessageLine(panel),
            GuestButton = LoginOverlays.GuestButton(panel),
            NoInternet = noInternet, Outdated = outdated, Banned = banned,
        };
        const HeaderParts both = HeaderParts.Title | HeaderParts.GameTitle;
        // The position in this list is the window's number, starting with sign-in at 0, so a new
        // entry belongs at the end, together with a matching LoginWindows number. Entries without
        // a back action get no back listener here.
        ui.windows =
        [
            Entry("sign-in", "Sign in", both, view.SignIn.Root),
            Entry("register", "Create account", both, view.Register.Root, back: () => Go(ui, LoginWindows.SignIn)),
            Entry("not-verified", "Verify your e-mail", both, view.NotVerified.Root, back: () => Go(ui, LoginWindows.SignIn)),
            Entry("account", "Your account", both, view.Account.Root),
            Entry("registered", "Account created", both, view.Registered.Root),
            Entry("change-password", "Change password", both, view.ChangePassword.Root, back: () => Go(ui, LoginWindows.AccountSummary)),
            Entry("recover", "Forgot password", both, view.Recovery.Root, back: () => Go(ui, LoginWindows.SignIn)),
            Entry("reset-key", "Set a new password", both, view.ResetKey.Root, back: () => Go(ui, LoginWindows.RecoveryRequest)),
            Entry(LoginWindows.NickNameEntryName, "Choose a nick name", both, view.NickName.Root),
            Entry("lock", "Sign-in locked", both, view.Lock.Root),
        ];
        WireNavigationButtons(view, ui);
        ReachPanelButtons(ui, view.GuestButton, header.backButton!);
        return view;
    }

    // The guest and back buttons sit outside the windows but are theirs while shown: Tab reaches them after the
    // window's own controls (a hidden one is passed over).
    private static void ReachPanelButtons(zt_NimboUI ui, Button guest, Button back)
    {
        // The same two buttons are appended to each window's list, so this must run after the
        // window table is filled. A window without a zt_AxisUINavigation component is passed over.
        foreach (var window in ui.windows)
        {
            var navigator = window.Window!.GetComponent<zt_AxisUINavigation>();
            navigator?.selectables.AddRange([guest, back]);
        }
    }

    // A move the player asks for: the last window's message goes with it, and a running lock keeps the sign-in window shut.
    private static void Go(zt_NimboUI ui, int window)
    {
        ui.SetLogText("");
        // The lock is checked at the moment of the press, not when the button is bound. With a
        // lock running, BACK on the registration window opens SignInLock instead of SignIn, while
        // a move to RecoveryRequest goes through unchanged.
        ui.OpenWindow(window == LoginWindows.SignIn && zt_DataBaseUtils.IsLoginBlocked() ? LoginWindows.SignInLock : window);
    }

    /// <summary>
    /// Makes one row of the window table; the window object must already exist. The back action is
    /// a callback, so the Go call inside it runs on a press and not while the table is built.
    /// </summary>
    private static MenuWindow Entry(string name, string displayName, HeaderParts parts, GameObject window, Action? back = null)
    {
        var entry = new MenuWindow { Name = name, DisplayName = displayName, HeaderToShow = parts, Window = window };
        if (back is not null) entry.onBack.AddListener(back);
        return entry;
    }

    // Buttons that only move between windows; the buttons that send something belong to the forms.
    private static void WireNavigationButtons(LoginSceneView view, zt_NimboUI ui)
    {
        (Button Button, int Window)[] moves =
        [
            (view.SignIn.CreateAccountButton, LoginWindows.Registration),
            (view.SignIn.ForgotPasswordButton, LoginWindows.RecoveryRequest),
            (view.Recovery.HaveKeyButton, LoginWindows.ResetKeyEntry),
            (view.Registered.SignInButton, LoginWindows.SignIn),
            (view.Account.ChangePasswordButton, LoginWindows.ChangePassword),
            (view.Lock.ContinueButton, LoginWindows.SignIn),
            (view.Lock.ForgotPasswordButton, LoginWindows.RecoveryRequest),
            (view.Lock.CreateAccountButton, LoginWindows.Registration),
        ];
        // Each pass of the loop has its own button and window variables, so each callback keeps
        // its own target rather than the last one in the list.
        foreach (var (button, window) in moves) button.OnClick.AddListener(() => Go(ui, window));
        // Read once while the scene is built: a later change of the outbox folder does not reach
        // this label. Without a local outbox the text is left empty.
        var outbox = GameSetup.Current;
        view.Registered.OutboxText.Text = outbox.HasLocalOutbox ? "Mails of this computer's account service are in:\n" + outbox.OutboxFolder : "";
    }
}
