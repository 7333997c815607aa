/*
 * Builds each form window from LoginWidgets parts and returns a view object holding the controls
 * its caller needs. The methods share no state beyond the name limit, and each follows the same
 * path: open a window on the given panel, add the widgets, call Navigate, fill the view. No click
 * handler is attached and no input is checked here; that is left to whoever receives the view.
 */
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>The sign-in scene's form windows: sign-in, registration, password change, recovery, reset and nick name.</summary>
public static class LoginFormWindows
{
    /// <summary>
    /// Shared by the user name and nick name fields in all the windows, so a name accepted at
    /// registration can also be typed in full at sign-in and recovery. The email and reset key
    /// fields pass no limit of their own.
    /// </summary>
    private const int NameLimit = 16;

    public static SignInWindowView SignIn(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Sign In Window");
        var user = LoginWidgets.Field(window, "User name", limit: NameLimit);
        // The switch that comes with the password field is kept only in this window's view; the
        // other windows discard theirs.
        var (password, passwordSwitch) = LoginWidgets.PasswordField(window, "Password");
        var options = LoginWidgets.Row(window, 44, "Options");
        var remember = LoginWidgets.Share(UIBuilder.Toggle(options, "Remember me"));
        var forgot = LoginWidgets.Link(options, "FORGOT PASSWORD?");
        // The height repeats the 44 of the options row, so change both together.
        UIBuilder.Prefer(forgot, width: 250, height: 44);
        var signIn = LoginWidgets.Primary(window, "SIGN IN");
        var provider = LoginWidgets.Secondary(window, "SIGN IN WITH GOOGLE");
        var create = LoginWidgets.Link(window, "NEW HERE? CREATE AN ACCOUNT");
        // Runs after the last widget has been added, as in the other windows; a widget created
        // below this call would not be in the window yet when Navigate runs.
        LoginWidgets.Navigate(window);
        return new SignInWindowView
        {
            Root = window.GameObject, UserName = user, Password = password, PasswordSwitch = passwordSwitch, Remember = remember,
            SignInButton = signIn, CreateAccountButton = create, ForgotPasswordButton = forgot, ProviderButton = provider,
        };
    }

    public static RegisterWindowView Register(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Register Window");
        var user = LoginWidgets.Field(window, "Login name (to sign in)", limit: NameLimit);
        var nick = LoginWidgets.Field(window, "Nick name (shown to players)", limit: NameLimit);
        // The email field gets a row of its own, and the view carries both, so a caller can act on
        // the whole row, for instance to hide it, without touching the other fields.
        var emailRow = UIBuilder.Child(window, "Email Row");
        UIBuilder.Column(emailRow, spacing: 0);
        var email = LoginWidgets.Field(emailRow, "Email", ContentType.Email);
        var (password, _) = LoginWidgets.PasswordField(window, "Password");
        var (repeat, _) = LoginWidgets.PasswordField(window, "Re-password (type it again)");
        var create = LoginWidgets.Primary(window, "CREATE ACCOUNT");
        // Returned as RegisterText, so the caller can replace this first text with a message of
        // its own.
        var note = UIBuilder.Muted(window, "Your nick name is what other players see in matches.", TextAlignment.MiddleCenter);
        LoginWidgets.Navigate(window);
        return new RegisterWindowView
        {
            Root = window.GameObject, UserName = user, NickName = nick, EmailRow = emailRow.GameObject, Email = email,
            Password = password, RePassword = repeat, RegisterText = note, CreateButton = create,
        };
    }

    /// <summary>
    /// The new password is asked for twice, and both fields go into the view uncompared, so
    /// matching them is up to the caller.
    /// </summary>
    public static ChangePasswordWindowView ChangePassword(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Change Password Window");
        LoginWidgets.Paragraph(window, "Enter your current password, then the new one twice.");
        var (current, _) = LoginWidgets.PasswordField(window, "Current password");
        var (fresh, _) = LoginWidgets.PasswordField(window, "New password");
        var (repeat, _) = LoginWidgets.PasswordField(window, "Confirm new password");
        var change = LoginWidgets.Primary(window, "CHANGE PASSWORD");
        LoginWidgets.Navigate(window);
        return new ChangePasswordWindowView
        {
            Root = window.GameObject, CurrentPassword = current, NewPassword = fresh, RepeatPassword = repeat, ChangeButton = change,
        };
    }

    public static RecoveryWindowView Recovery(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Recovery Window");
        LoginWidgets.Paragraph(window, "Enter your user name and the email of your account. We will mail you a key to set a new password.");
        var user = LoginWidgets.Field(window, "User name", limit: NameLimit);
        var email = LoginWidgets.Field(window, "Email", ContentType.Email);
        var send = LoginWidgets.Primary(window, "SEND RESET KEY");
        // Leads past the mail request for a player who already holds a key; the key itself is
        // typed into the window ResetKey builds.
        var haveKey = LoginWidgets.Link(window, "I ALREADY HAVE A KEY");
        LoginWidgets.Navigate(window);
        return new RecoveryWindowView { Root = window.GameObject, UserName = user, Email = email, SendButton = send, HaveKeyButton = haveKey };
    }

    /// <summary>
    /// Has no user name or email field: the view supplies only the key and the new password typed
    /// twice.
    /// </summary>
    public static ResetKeyWindowView ResetKey(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Reset Key Window");
        LoginWidgets.Paragraph(window, "Enter the key from the mail we sent you and choose a new password.");
        var key = LoginWidgets.Field(window, "Reset key");
        var (fresh, _) = LoginWidgets.PasswordField(window, "New password");
        var (repeat, _) = LoginWidgets.PasswordField(window, "Confirm new password");
        var reset = LoginWidgets.Primary(window, "SET NEW PASSWORD");
        LoginWidgets.Navigate(window);
        return new ResetKeyWindowView { Root = window.GameObject, Key = key, NewPassword = fresh, RepeatPassword = repeat, ResetButton = reset };
    }

    public static NickNameWindowView NickName(UIRect panel)
    {
        var window = LoginWidgets.Window(panel, "Nick Name Window");
        // Unlike the paragraphs of the other windows, this one is kept and returned, so its text
        // can be changed after the window is built.
        var description = LoginWidgets.Paragraph(window, "Choose the name other players will see. You can use letters, digits, spaces and underscores.");
        var nick = LoginWidgets.Field(window, "Nick name", limit: NameLimit);
        var confirm = LoginWidgets.Primary(window, "CONTINUE");
        LoginWidgets.Navigate(window);
        return new NickNameWindowView { Root = window.GameObject, Description = description, NickName = nick, ConfirmButton = confirm };
    }
}
