/*
 * Passes a user name and password to the controller, either from the form's fields or from a
 * caller that already holds them. The button's DoSignIn goes through SignIn to Submit, which holds
 * the checks; a remembered session enters at Submit directly. A true result means that the request
 * was handed to the controller, not that the account was accepted. OnLogin later passes an account
 * record on to the summary window.
 */
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>The sign-in form: user name, password and the remember-me option, submitted to the controller.</summary>
public class zt_SignIn : Behaviour
{
    public InputField? UserNameInput;
    public InputField? PasswordInput;
    public Toggle? RememberToggle;
    public zt_SuccedLoginWindow? succedWindow;
    public zt_NimboPro? Login;

    protected override void Start()
    {
        Login = zt_NimboPro.Instance;
        var settings = zt_NimboProDataBase.Instance;
        if (settings == null) return;
        // Remembered text ticks the toggle whatever the behaviour is, but it goes into the name
        // field only under RememberUserName, since otherwise it need not be a name.
        var remembered = settings.RememberCredentials;
        if (remembered.Length > 0 && settings.rememberMeBehave == RememberMeBehave.RememberUserName && UserNameInput != null)
            UserNameInput.Text = remembered;
        if (RememberToggle != null) RememberToggle.IsOn = remembered.Length > 0;
    }

    protected override void OnDisable()
    {
        // Keeps a typed password from still being there when the form is shown again.
        if (PasswordInput != null) PasswordInput.Text = "";
    }

    /// <summary>The submit button: refused while the loading window shows.</summary>
    public void DoSignIn()
    {
        var loading = zt_NimboLoadingWindow.Instance;
        if (loading != null && loading.isShowing) return;
        SignIn();
    }

    public bool SignIn() => Submit(UserNameInput?.Text ?? "", PasswordInput?.Text ?? "", showUserName: false);

    /// <summary>
    /// Checks and sends a sign-in. A remembered session passes its token here, so it never sits in the password
    /// field; <paramref name="showUserName"/> puts the user name into the form.
    /// </summary>
    internal bool Submit(string user, string password, bool showUserName)
    {
        // Submit can be called before Start has run, so the controller is looked up here as well.
        Login ??= zt_NimboPro.Instance;
        if (Login == null) return false;
        if (showUserName && UserNameInput != null) UserNameInput.Text = user;
        if (user.Length == 0)
            return Refuse("User name can't be empty, please write your user name");
        if (password.Length == 0)
            return Refuse("Password can't be empty, please write your password");
        Login.Login(user, password);
        var settings = zt_NimboProDataBase.Instance;
        // The name is stored once the request is handed over, without looking at its outcome. With
        // the toggle off, nothing is written and an earlier remembered value stays.
        if (settings?.rememberMeBehave == RememberMeBehave.RememberUserName && RememberMe())
            settings.RememberCredentials = user;
        return true;
    }

    public void SetCredentials(string user, string password)
    {
        if (UserNameInput != null) UserNameInput.Text = user;
        if (PasswordInput != null) PasswordInput.Text = password;
    }

    public void ResetFields()
    {
        if (PasswordInput != null) PasswordInput.Text = "";
        if (UserNameInput != null) UserNameInput.Text = "";
    }

    public bool RememberMe() => RememberToggle != null && RememberToggle.IsOn;

    public void OnLogin(LoginUserInfo info)
    {
        if (succedWindow != null) succedWindow.ShowUserInfo(info);
    }

    /// <summary>
    /// Needs Login to be set, which Submit checks before its first refusal. Returns false so that
    /// Submit can refuse in one statement.
    /// </summary>
    private bool Refuse(string message)
    {
        Engine.Log.Line(message);
        Login!.SetLogText(message);
        return false;
    }
}
