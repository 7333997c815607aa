using Engine;
using Engine.UI;

namespace KVAR.AccountUi;

/// <summary>
/// Password recovery: asks the service to mail a reset key (window 6), then sets a new password with the key
/// the player typed (window 7). The service alone knows and checks the key.
/// </summary>
public class zt_ResetPassword : Behaviour
{
    public InputField? UsernameInput;
    public InputField? EmailInput;
    public InputField? KeyInput;
    public InputField? NewPassInput;
    public InputField? ReNewPassInput;
    public zt_NimboPro? Login;

    /// <summary>The user name of the last key request in this scene.</summary>
    public string user = "";

    protected override void Start() => Login = zt_NimboPro.Instance;

    public void SendEmail()
    {
        Login ??= zt_NimboPro.Instance;
        if (Login == null) return;
        user = UsernameInput?.Text ?? "";
        var email = EmailInput?.Text ?? "";
        if (email.Length == 0) Login.ShowFormProblem("Email can't be empty.", "Email can't be empty.");
        else if (user.Length == 0) Login.ShowFormProblem("Username can't be empty.", "Username can't be empty.");
        else Login.RequestNewPassword(user, email);
    }

    public void ChangePassword()
    {
        Login ??= zt_NimboPro.Instance;
        if (Login == null) return;
        var key = KeyInput?.Text ?? "";
        var password = NewPassInput?.Text ?? "";
        var repeated = ReNewPassInput?.Text ?? "";
        var problem = password.Length == 0 ? "New Password is empty"
            : repeated.Length == 0 ? "Confirm password is empty"
            : key.Length == 0 ? "Key can't be empty"
            : null;
        if (problem != null)
        {
            Login.ShowFormProblem(problem, problem);
            return;
        }
        if (user.Length == 0)
        {
            Login.ShowFormProblem("Has logged out, please try again", "Has logged out, please try again");
            Login.ChangePanel(LoginWindows.RecoveryRequest);
            return;
        }
        if (repeated != password)
        {
            Login.ShowFormProblem("New Passwords do not match.", "New Passwords do not match.");
            return;
        }
        Login.SetLogText("");
        Login.ResetPassword(user, password, key.Trim());
    }
}
