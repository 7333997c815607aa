/*
 * Takes real accounts on the test service through password recovery and password change, using the
 * scene's own forms. FillReset and FillChange set the fields and press the button without running
 * a frame. A message from a local check can therefore be read at once, while an answer from the
 * service has to be waited for until isRequesting is false or the expected window shows. Tests of
 * the local checks fill forms whose windows are not open, which works because the widgets exist
 * from the start and Click invokes the button directly.
 */
using KVAR.Account;
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

/// <summary>Recovery by the key the service mails, and the password change of a signed-in account.</summary>
public sealed class PasswordTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    /// <summary>
    /// Has to differ from LoginScene.Password, because a change to the same password is refused.
    /// </summary>
    private const string NewPassword = "Another secret 2";

    [Fact]
    public void A_forgotten_password_is_reset_with_the_mailed_key_and_only_with_it()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        // Recovery needs an account with a confirmed address, so one is registered, verified and
        // signed in, then signed out again.
        var player = scene.RegisterVerifyAndSignIn();
        scene.Click(scene.View.Account.SignOutButton);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.Click(scene.View.SignIn.ForgotPasswordButton);
        scene.WaitForWindow(LoginWindows.RecoveryRequest);

        scene.Type(scene.View.Recovery.UserName, player.Name);
        scene.Click(scene.View.Recovery.SendButton);
        // No wait is needed: the missing address is noticed before a request is sent.
        Assert.Equal("Email can't be empty.", scene.Message);
        scene.Type(scene.View.Recovery.Email, "someone.else@example.com");
        scene.Click(scene.View.Recovery.SendButton);
        scene.WaitFor(() => !scene.Controller.isRequesting, "the refusal");
        // The name exists and the address does not belong to it; the text leaves open which of the
        // two was wrong.
        Assert.Equal("User or email is not found, or they are not of the same account.", scene.Message);

        scene.Type(scene.View.Recovery.Email, player.Email);
        scene.Click(scene.View.Recovery.SendButton);
        scene.WaitForWindow(LoginWindows.ResetKeyEntry);
        Assert.Equal("An email with your reset key has been sent to your email-address", scene.Message);
        var key = service.LatestResetKey(player.Email);

        FillReset(scene, "", NewPassword, NewPassword);
        Assert.Equal("Key can't be empty", scene.Message);
        // Case counts in the key: the lower-case form reaches the service and is refused with the
        // same text as a wrong address.
        FillReset(scene, key.ToLowerInvariant(), NewPassword, NewPassword);
        scene.WaitFor(() => !scene.Controller.isRequesting, "the refusal");
        Assert.Equal("User or email is not found, or they are not of the same account.", scene.Message);
        // The right key with a mistyped repeat is stopped locally, so the key is still unused for
        // the real reset below.
        FillReset(scene, key, NewPassword, "typo");
        Assert.Equal("New Passwords do not match.", scene.Message);

        FillReset(scene, key, NewPassword, NewPassword);
        scene.WaitForWindow(LoginWindows.SignIn);
        Assert.Equal("your password has been reset successfully, you can sign in now.", scene.Message);
        // The old password has to stop working; only then does the sign-in with the new one prove
        // that the password was replaced.
        scene.SignIn(player.Name, LoginScene.Password);
        scene.WaitFor(() => !scene.Controller.isRequesting, "the refusal");
        Assert.Equal(LoginWindows.SignIn, scene.Window);
        scene.SignIn(player.Name, NewPassword);
        scene.WaitForWindow(LoginWindows.AccountSummary);
    }

    [Theory]
    [InlineData("", "x", "New Password is empty")]
    [InlineData("x", "", "Confirm password is empty")]
    public void The_reset_form_checks_the_passwords_before_the_key(string password, string repeated, string message)
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        // The key is empty as well, so the expected message shows that the passwords are checked
        // first.
        FillReset(scene, "", password, repeated);
        Assert.Equal(message, scene.Message);
    }

    [Fact]
    public void A_reset_without_a_key_request_in_this_scene_goes_back_to_the_request()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        // Both passwords match and a key is given, so the form's own checks pass and the missing
        // recovery request is what stops the reset.
        FillReset(scene, "PX-ABC", NewPassword, NewPassword);
        Assert.Equal("Has logged out, please try again", scene.Message);
        scene.WaitForWindow(LoginWindows.RecoveryRequest);
    }

    [Fact]
    public void A_signed_in_player_changes_the_password_after_the_service_checks_the_current_one()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        // Signs in with remember-me on, so there is a stored record for the password change to
        // clear.
        var player = scene.RegisterVerifyAndSignIn(remember: true);
        scene.Click(scene.View.Account.ChangePasswordButton);
        scene.WaitForWindow(LoginWindows.ChangePassword);

        // Current, new and repeated are all the same, which is refused without asking the service.
        FillChange(scene, LoginScene.Password, LoginScene.Password, LoginScene.Password);
        Assert.Equal("New password can't be the same as the current.", scene.Message);
        // The form can't tell that the current password is wrong, so this one goes to the service
        // and has to be waited for.
        FillChange(scene, "not my password", NewPassword, NewPassword);
        scene.WaitFor(() => !scene.Controller.isRequesting, "the refusal");
        Assert.Equal("Password is incorrect!", scene.Message);

        FillChange(scene, LoginScene.Password, NewPassword, NewPassword);
        scene.WaitForWindow(LoginWindows.AccountSummary);
        Assert.Equal("your password has been changed successfully.", scene.Message);
        // The running session has to carry the new password from here on.
        Assert.Equal(NewPassword, zt_DataBase.Instance!.CacheAccessToken);
        // The service withdrew the remember-me token with the old password, so the device forgets it too.
        Assert.Equal("", scene.RememberRecord);

        scene.Click(scene.View.Account.SignOutButton);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.SignIn(player.Name, NewPassword);
        scene.WaitForWindow(LoginWindows.AccountSummary);
    }

    [Theory]
    [InlineData("", "a", "a", "Password is empty")]
    [InlineData("c", "", "a", "New Password is empty")]
    [InlineData("c", "a", "", "Confirm password is empty")]
    [InlineData("c", "a", "b", "New Passwords do not match.")]
    public void The_change_form_checks_its_fields_locally(string current, string password, string repeated, string message)
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        // Nobody is signed in here, so these messages also show that the fields are checked before
        // the session is.
        FillChange(scene, current, password, repeated);
        Assert.Equal(message, scene.Message);
        Assert.True(scene.Logged(message));
    }

    [Fact]
    public void A_password_change_needs_a_signed_in_player()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        // The fields are filled and the new passwords match, so the check for a signed-in player
        // is the one that answers.
        FillChange(scene, "a", "b", "b");
        Assert.Equal("Need login to request a password change.", scene.Message);
    }

    /// <summary>
    /// Sets all three fields each time, so nothing is left over from an earlier attempt in the same
    /// scene.
    /// </summary>
    private static void FillReset(LoginScene scene, string key, string password, string repeated)
    {
        scene.Type(scene.View.ResetKey.Key, key);
        scene.Type(scene.View.ResetKey.NewPassword, password);
        scene.Type(scene.View.ResetKey.RepeatPassword, repeated);
        scene.Click(scene.View.ResetKey.ResetButton);
    }

    /// <summary>
    /// Like FillReset, it returns right after the click, with a request possibly still in flight.
    /// </summary>
    private static void FillChange(LoginScene scene, string current, string password, string repeated)
    {
        scene.Type(scene.View.ChangePassword.CurrentPassword, current);
        scene.Type(scene.View.ChangePassword.NewPassword, password);
        scene.Type(scene.View.ChangePassword.RepeatPassword, repeated);
        scene.Click(scene.View.ChangePassword.ChangeButton);
    }
}
