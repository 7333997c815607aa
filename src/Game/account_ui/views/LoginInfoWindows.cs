/*
 * Builds four windows of the sign-in panel in code and hands their live controls back in view
 * objects, so wiring click handlers is left to the caller. Each builder starts from
 * LoginWidgets.Window, which returns a hidden root, adds children from top to bottom, and ends
 * with LoginWidgets.Navigate. That last call collects the controls existing at that moment, so a
 * control created after it would be missing from the Tab order. The account and lock windows also
 * attach a component to the root and give it the labels and buttons it works on.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KVAR.AccountUi;

namespace KVAR.AccountUi.Views;

/// <summary>The sign-in scene's windows that mostly inform: not verified, account summary, registration done, sign-in lock.</summary>
public static class LoginInfoWindows
{
    /// <summary>What the not-verified window says until its e-mail field shows, and once it does.</summary>
    public const string NoMailText =
        "Your account is not active yet. Open the link in the verification mail we sent you, then sign in again.\n\nNo mail? We can send it again.";
    /// <summary>
    /// Repeats the opening of NoMailText, so a change to the shared sentences has to be made in
    /// both constants.
    /// </summary>
    public const string EnterEmailText =
        "Your account is not active yet. Open the link in the verification mail we sent you, then sign in again.\n\nEnter the email of your account, then send the mail again.";

    private static UITheme Theme => UIBuilder.Theme;

    /// <summary>
    /// The e-mail field and the waiting note start inactive, so the window opens with just the text
    /// and the resend button. Navigation still lists the hidden field, because inactive controls
    /// are collected too; stepping passes over it until it is activated.
    /// </summary>
    public static NotVerifiedWindowView NotVerified(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Not Verified Window");
        var text = LoginWidgets.Paragraph(window, NoMailText);
        var email = LoginWidgets.Field(window, "Email of your account", ContentType.Email);
        email.GameObject.SetActive(false);
        // The button gets its own holder so that ResentUI and WaitResentUI can be switched as two
        // whole objects; hiding the holder also removes its height from the column.
        var resent = UIBuilder.Child(window, "Resend");
        UIBuilder.Column(resent, spacing: 0);
        var resend = LoginWidgets.Primary(resent, "SEND THE MAIL AGAIN");
        var wait = UIBuilder.Muted(window, "A new mail is on its way. You can ask again in a minute.", TextAlignment.MiddleCenter);
        wait.GameObject.SetActive(false);
        LoginWidgets.Navigate(window);
        return new NotVerifiedWindowView
        {
            Root = window.GameObject, Text = text, Email = email, ResentUI = resent.GameObject, WaitResentUI = wait.GameObject, ResendButton = resend,
        };
    }

    /// <summary>
    /// Labels that receive account data are registered in summary.Texts under a string key, here
    /// username and clan, with the statistics added by AddStats. Renaming a key breaks the link
    /// with whatever looks it up.
    /// </summary>
    public static AccountSummaryWindowView Account(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Account Window");
        var summary = window.GameObject.AddComponent<zt_SuccedLoginWindow>();
        var name = UIBuilder.Label(window, "", Theme.HeadingFontSize + 8, TextAlignment.MiddleCenter, bold: true, name: "User Name");
        summary.Texts.Add(new zt_SuccedLoginWindow.TextParm { Name = "username", Text = name });
        var clan = UIBuilder.Muted(window, "", TextAlignment.MiddleCenter);
        summary.Texts.Add(new zt_SuccedLoginWindow.TextParm { Name = "clan", Text = clan });
        AddStats(window, summary);
        var play = LoginWidgets.Primary(window, "CONTINUE");
        var more = LoginWidgets.Row(window, Theme.ControlHeight, "Account Actions");
        // Share sets a preferred width of 0 and a flexible width of 1 on both buttons, so they
        // split the row evenly whatever their captions' lengths.
        var change = LoginWidgets.Share(LoginWidgets.Secondary(more, "CHANGE PASSWORD"));
        var admin = LoginWidgets.Share(LoginWidgets.Secondary(more, "ADMIN PANEL"));
        summary.changePass = change.GameObject;
        summary.adminObjects.Add(admin.GameObject);
        var signOut = UIBuilder.Button(window, "SIGN OUT", style: ButtonStyle.Ghost);
        // A ghost button has its label recoloured afterwards; if no label is found, the button
        // simply keeps its style's colour.
        if (UIBuilder.ButtonLabel(signOut) is { } signOutLabel) signOutLabel.Color = Theme.Danger;
        UIBuilder.Prefer(signOut, height: 48);
        LoginWidgets.Navigate(window);
        return new AccountSummaryWindowView
        {
            Root = window.GameObject, Summary = summary, ContinueButton = play, ChangePasswordButton = change, AdminPanelButton = admin,
            SignOutButton = signOut,
        };
    }

    public static RegisteredWindowView Registered(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Registered Window");
        var badgeRow = UIBuilder.Child(window, "Done");
        UIBuilder.Prefer(badgeRow, height: 92);
        var badge = UIBuilder.Image(badgeRow, Theme.Success, "Badge");
        // Half of the 80-unit side, which turns the square image into a circle; change both
        // together.
        badge.CornerRadius = 40;
        badge.Rect.Place(UIAnchor.Center, 0, 0, 80, 80);
        UIBuilder.Label(badge, "✓", 48, TextAlignment.MiddleCenter, Theme.TextOnAccent, bold: true).Rect.Stretch();
        var indication = UIBuilder.Label(window, "Your account is ready.", Theme.BodyFontSize + 2, TextAlignment.MiddleCenter);
        // Starts empty and is returned as OutboxText for the caller to fill.
        var outbox = UIBuilder.Label(window, "", Theme.SmallFontSize, TextAlignment.TopCenter, Theme.TextMuted, name: "Outbox");
        var signIn = LoginWidgets.Primary(window, "BACK TO SIGN IN");
        LoginWidgets.Navigate(window);
        return new RegisteredWindowView { Root = window.GameObject, IndicationText = indication, OutboxText = outbox, SignInButton = signIn };
    }

    public static LockWindowView Lock(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Lock Window");
        LoginWidgets.Paragraph(window, "Too many wrong passwords. For your account's safety, signing in is locked for a while.");
        var caption = UIBuilder.Muted(window, "TRY AGAIN IN", TextAlignment.MiddleCenter);
        UIBuilder.Prefer(caption, height: 40);
        // The dashes are a placeholder shown until the countdown text is first written.
        var count = UIBuilder.Label(window, "--m:--s", 84, TextAlignment.MiddleCenter, Theme.Accent, bold: true, name: "Countdown");
        UIBuilder.Prefer(count, height: 130);
        var next = LoginWidgets.Primary(window, "CONTINUE");
        // Neither needs a sign-in, so the lock need not stop a player who forgot the password or is new.
        var ways = LoginWidgets.Row(window, 44, "Other Ways");
        var forgot = LoginWidgets.Share(LoginWidgets.Link(ways, "FORGOT PASSWORD?"));
        var create = LoginWidgets.Share(LoginWidgets.Link(ways, "CREATE AN ACCOUNT"));
        // The screen component shares the countdown label and continue button with the returned
        // view, so both refer to the same objects.
        var screen = window.GameObject.AddComponent<zt_LoginBlockScreen>();
        screen.countText = count;
        screen.continueButton = next;
        LoginWidgets.Navigate(window);
        return new LockWindowView
        {
            Root = window.GameObject, Screen = screen, CountText = count, ContinueButton = next, ForgotPasswordButton = forgot,
            CreateAccountButton = create,
        };
    }

    private static void AddStats(UIRect window, zt_SuccedLoginWindow summary)
    {
        var grid = UIBuilder.Child(window, "Stats");
        UIBuilder.Prefer(grid, height: 212);
        // Two tiles and a gap take 299 + 14 + 299 = 612 of the 616 units left inside the panel's
        // insets (720 - 2 × 52), giving two columns. Two rows take 98 + 14 + 98 = 210, within the
        // 212 reserved above.
        UIBuilder.Grid(grid, new Vector2(299, 98), spacing: 14);
        // The first string is the lookup key and the second the visible caption; a fifth entry
        // would start a third row and outgrow the reserved height.
        foreach (var (key, caption) in new[] { ("kills", "KILLS"), ("deaths", "DEATHS"), ("score", "SCORE"), ("playtime", "PLAY TIME") })
            summary.Texts.Add(new zt_SuccedLoginWindow.TextParm { Name = key, Text = StatTile(grid, caption) });
    }

    /// <summary>
    /// Returns just the value label, since the caption never changes after creation.
    /// </summary>
    private static Label StatTile(UIRect grid, string caption)
    {
        var tile = UIBuilder.Image(grid, Theme.SurfaceRaised, caption);
        tile.CornerRadius = Theme.CornerRadius;
        tile.OutlineColor = Theme.Border;
        tile.OutlineThickness = 1;
        var value = UIBuilder.Label(tile, "0", Theme.HeadingFontSize, TextAlignment.MiddleCenter, bold: true, name: "Value");
        // The uneven insets of 10 and 34 push the number off centre to leave a strip for the
        // caption.
        value.Rect.Stretch(new UIPadding(8, 10, 8, 34));
        var title = UIBuilder.Label(tile, caption, Theme.SmallFontSize - 2, TextAlignment.MiddleCenter, Theme.TextMuted, name: "Caption");
        title.Rect.StretchHorizontally(1, -10, 26);
        return value;
    }
}
