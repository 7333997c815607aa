/*
 * Checks the three password fields locally and hands a valid change to zt_NimboPro.ChangePassword,
 * which sends it and reports the outcome.
 */
using Engine;
using Engine.UI;

namespace KVAR.AccountUi;

/// <summary>The password change of the signed-in account (window 5).</summary>
public class zt_ChangePassword : Behaviour
{
    public InputField? CurrentPassInput;
    public InputField? NewPassInput;
    public InputField? ReNewPassInput;
    public zt_NimboPro? Login;

    protected override void Start() => Login = zt_NimboPro.Instance;

    /// <summary>Submits the change.</summary>
    public void ResetPassword()
    {
        Login ??= zt_NimboPro.Instance;
        if (Login == null) return;
        var current = CurrentPassInput?.Text ?? "";
        var password = NewPassInput?.Text ?? "";
        var repeated = ReNewPassInput?.Text ?? "";
        // The first failing test wins: with all three fields empty only the current password is
        // reported, and the repeat is compared once every field is filled. The unchanged-password
        // test below runs only when all of these pass.
        var logged = current.Length == 0 ? "Password is empty"
            : password.Length == 0 ? "New Password is empty"
            : repeated.Length == 0 ? "Confirm password is empty"
            : repeated != password ? "New Passwords do not match."
            : null;
        if (logged != null) Login.ShowFormProblem(logged, logged);
        else if (password == current) Login.ShowFormProblem("New password can't be the same as the current.");
        else Login.ChangePassword(current, password);
    }

    public void Open()
    {
        Login ??= zt_NimboPro.Instance;
        Login?.ChangePanel(LoginWindows.ChangePassword);
    }
}
