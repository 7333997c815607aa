/*
 * Drives the lobby's profile panel through its own widgets and checks the outcome in the panel's
 * text, in the client's cached user and in the account service's store. Every test opens its own
 * ProfileScene, which registers a new player, signs in and opens the profile, so the tests share
 * the service but not an account. Refusals that the panel decides itself are asserted straight
 * after the click. Whatever needs the service's answer or a scene change goes through
 * WaitForMessage or WaitFor first.
 */
using Engine;
using Game.Tests.AccountUi;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.Profile;

namespace Game.Tests.Lobby;

public sealed class ProfileTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    [Fact]
    public void The_profile_shows_the_account_and_changes_its_nick_name_with_the_password()
    {
        using var scene = new ProfileScene(service);
        var profile = scene.Profile;
        Assert.Equal(scene.Player.Nick, profile.Profile.ProfileNameText!.Text);
        Assert.Equal("0", profile.Profile.ScoreText!.Text);
        profile.Profile.OpenWindow("nick");

        (string Password, string Nick, string Message)[] refused =
        [
            ("not my password", "Fresh nick", zt_UserProfile.PasswordMismatch),
            (LoginScene.Password, "", "Empty nick name"),
            (LoginScene.Password, "ab", "Nick name should have 3 or more characters"),
        ];
        // All the fields are filled again on each pass, so nothing carries over from the row
        // before. No frame is run between the click and the assertion, so these refusals have to
        // be given within the click itself.
        foreach (var (password, nick, message) in refused)
        {
            profile.NickPassword.Text = password;
            profile.NewNick.Text = nick;
            profile.ChangeNick.OnClick.Invoke();
            Assert.Equal(message, scene.Message);
        }

        // "N" and two hex digits make three characters, the shortest nick name that the last
        // refusal above still allows.
        var fresh = "N" + Guid.NewGuid().ToString("N")[..2];
        profile.NewNick.Text = fresh;
        profile.ChangeNick.OnClick.Invoke();
        scene.WaitForMessage("Changed nick name!");
        Assert.Equal(fresh, profile.Profile.ProfileNameText.Text);
        Assert.Equal(fresh, zt_DataBase.LocalLoggedUser!.NickName);
        // Read from the service's store by account name, which the change of nick name leaves
        // alone, so this shows that the change was kept and not only displayed.
        Assert.Equal(fresh, ProfileScene.Stored(service, scene.Player.Name)!.Nick);
    }

    [Fact]
    public void A_nick_name_another_account_has_is_refused_with_the_reason()
    {
        var other = NewPlayer.Unique();
        // The first scene ends at the RegistrationDone window and is disposed before the next one
        // opens. The other account is neither verified nor signed in, and its nick name counts as
        // taken all the same.
        using (var first = new LoginScene(service))
        {
            first.WaitForWindow(LoginWindows.SignIn);
            first.Register(other.Name, other.Nick, other.Email);
            first.WaitForWindow(LoginWindows.RegistrationDone);
        }
        using var scene = new ProfileScene(service);
        scene.Profile.NickPassword.Text = LoginScene.Password;
        scene.Profile.NewNick.Text = other.Nick;
        scene.Profile.ChangeNick.OnClick.Invoke();
        // The password is right and the nick name long enough, so the panel's own checks pass and
        // the reason has to be waited for.
        scene.WaitForMessage("This nick name is already taken.");
        Assert.Equal(scene.Player.Nick, zt_DataBase.LocalLoggedUser!.NickName);
    }

    [Fact]
    public void The_password_changes_only_when_confirmed_and_long_enough()
    {
        using var scene = new ProfileScene(service);
        var profile = scene.Profile;
        var minimum = zt_NimboProDataBase.Instance!.MinPasswordLenght;
        // Built from the configured minimum, so the accepted case stays on the boundary when that
        // setting changes.
        var exactlyLongEnough = new string('p', minimum);

        (string Current, string Next, string Repeat, string Message)[] refused =
        [
            ("wrong", exactlyLongEnough, exactlyLongEnough, zt_UserProfile.PasswordMismatch),
            (LoginScene.Password, exactlyLongEnough, exactlyLongEnough + "x", "New password doesn't match!"),
            (LoginScene.Password, "p", "p", $"Password should have {minimum} or more character"),
        ];
        // Each row gets past the checks before its own: the second has the right password but an
        // extra "x" in the repeat, and the third repeats "p" correctly so that only the length is
        // left to refuse.
        foreach (var (current, next, repeat, message) in refused)
        {
            profile.CurrentPassword.Text = current;
            profile.NewPassword.Text = next;
            profile.RepeatPassword.Text = repeat;
            profile.ChangePassword.OnClick.Invoke();
            Assert.Equal(message, scene.Message);
        }

        profile.CurrentPassword.Text = LoginScene.Password;
        profile.NewPassword.Text = exactlyLongEnough;
        profile.RepeatPassword.Text = exactlyLongEnough;
        profile.ChangePassword.OnClick.Invoke();
        scene.WaitForMessage("Change password!");
        // The client keeps the current password in CacheAccessToken, so a successful change has to
        // replace it there as well.
        Assert.Equal(exactlyLongEnough, zt_DataBase.Instance!.CacheAccessToken);

        // The next start signs in with the new password only.
        profile.SignOut.OnClick.Invoke();
        scene.Login.WaitFor(() => SceneManager.ActiveScene.Name == "Login", "the sign-in scene");
        scene.Login.WaitForWindow(LoginWindows.SignIn);
        scene.Login.SignIn(scene.Player.Name, exactlyLongEnough);
        scene.Login.WaitForWindow(LoginWindows.AccountSummary);
    }

    [Fact]
    public void The_account_is_deleted_only_with_the_confirmation_word_in_any_letter_case()
    {
        using var scene = new ProfileScene(service);
        var profile = scene.Profile;
        profile.Profile.OpenWindow("delete");
        scene.Login.Host.StepFrames(1);
        Assert.Equal("KVARSHOOTER", profile.Deletion.verificationText!.Text);

        // The space makes this a different word, while the mixed case of the next attempt is
        // accepted. A refusal also empties the field, so the word has to be typed again.
        profile.ConfirmationWord.Text = "KVAR SHOOTER";
        profile.Delete.OnClick.Invoke();
        Assert.Equal(zt_AccountDelectionWindow.WrongConfirmation, scene.Message);
        Assert.Equal("", profile.ConfirmationWord.Text);

        profile.ConfirmationWord.Text = "kvarShooter";
        profile.Delete.OnClick.Invoke();
        scene.Login.WaitFor(() => SceneManager.ActiveScene.Name == "Login", "the sign-in scene after the deletion");
        Assert.Null(ProfileScene.Stored(service, scene.Player.Name));
    }

    [Fact]
    public void Signing_out_forgets_the_remembered_session()
    {
        using var scene = new ProfileScene(service, remember: true);
        // The sign-in must have left a record, or finding none after signing out would prove
        // nothing.
        Assert.NotEqual("", scene.Login.RememberRecord);

        scene.Profile.SignOut.OnClick.Invoke();
        scene.Login.WaitFor(() => SceneManager.ActiveScene.Name == "Login", "the sign-in scene");
        Assert.Equal("", scene.Login.RememberRecord);
        Assert.False(zt_DataBase.IsUserLogged);

        // A restart that stops at the sign-in window shows that no session was resumed from what
        // the last run left behind.
        scene.Login.Restart();
        scene.Login.WaitForWindow(LoginWindows.SignIn);
        Assert.False(zt_DataBase.IsUserLogged);
    }
}
