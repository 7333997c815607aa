/*
 * Drives the registration form through LoginScene, against one account service that xUnit shares
 * among the tests of the class. The first tests stay on the form and check what is refused or
 * filtered locally. The later ones go on to the service: they register a player, sign in while the
 * address is unverified, open the mailed link or ask for another mail. Because the service keeps
 * its accounts from test to test, those players come from NewPlayer.Unique.
 */
using KVAR.Account;
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

/// <summary>Registration, the local checks of its form, and verification through the mailed link.</summary>
public sealed class RegistrationTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    /// <summary>
    /// Rows with one empty password also hold two passwords that differ, yet expect the "is empty"
    /// message, so the empty checks must come before the comparison. The limits are probed just
    /// below their edge: "abcd" has 4 characters where 5 are needed, and "al" has 2 where 3 are
    /// needed. The last flag tells whether the message must also reach the log.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, bool> LocalRefusals => new()
    {
        // user, nick, email, password, repeated, message, also logged
        { "", "Nicky", "a@example.com", "secret1", "secret1", "Login name is empty", true },
        { "alice", "", "a@example.com", "secret1", "secret1", "Nick name is empty", false },
        { "alice", "Nicky", "a@example.com", "", "secret1", "Password is empty", true },
        { "alice", "Nicky", "a@example.com", "secret1", "", "Re-password is empty", true },
        { "alice", "Nicky", "", "secret1", "secret1", "Email is empty", true },
        { "alice", "Nicky", "a@@example", "secret1", "secret1", "The given email is not a email format.", true },
        { "alice", "Nicky", "a.@example.com", "secret1", "secret1", "The given email is not a email format.", true },
        { "alice", "Nicky", "a@example.com", "abcd", "abcd", "your password must be at least <b>5</b> characters", false },
        { "alice", "Nicky", "a@example.com", "secret1", "secret2", "Passwords doesn't match.", false },
        { "al", "Nicky", "a@example.com", "secret1", "secret1", "Login name need have at least 3 or more characters length.", false },
        { "al-ice", "Nicky", "a@example.com", "secret1", "secret1", "Login Name contain not allowed characters. Use only letters (A-Z), digits and spaces.", false },
        { "alice", "Nick-y", "a@example.com", "secret1", "secret1", "Nick Name contain not allowed characters. Use only letters (A-Z), digits, spaces and _.", false },
        { "alice", "xNaZix", "a@example.com", "secret1", "secret1", "Your nick name is or contain an word that is not allowed.", false },
        { "alice", "alice", "a@example.com", "secret1", "secret1", "Nick name can't be same as Login Name.", false },
    };

    [Theory]
    [MemberData(nameof(LocalRefusals))]
    public void Each_local_check_stops_the_form_with_its_message_and_sends_nothing(
        string user, string nick, string email, string password, string repeated, string message, bool logged)
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);

        // Typed and submitted within one frame, before the live filter cleans the user name.
        scene.Register(user, nick, email, password, repeated);

        // The refusal is checked right after the submit, with no wait, because a local check
        // answers without a round trip to the service.
        Assert.Equal(message, scene.Message);
        Assert.Equal(LoginWindows.Registration, scene.Window);
        Assert.False(scene.Controller.isRequesting);
        // A single log line with this text still counts as not logged; only a second one satisfies
        // the flag. Rows with false therefore allow one line, not just none.
        Assert.Equal(logged, scene.LogLines.Count(line => line.Text == message) > 1);
        Assert.Equal(0, service.MailCount(email));
    }

    [Fact]
    public void The_user_name_input_drops_what_a_name_cannot_hold_and_says_what_it_can()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.Click(scene.View.SignIn.CreateAccountButton);
        scene.WaitForWindow(LoginWindows.Registration);

        // The underscore, the hyphen and the exclamation mark are dropped while the digit and the
        // inner space stay, so "al_ice-1 x!" becomes "alice1 x". The step after typing is needed
        // because the filter runs with the frame.
        scene.Type(scene.View.Register.UserName, "al_ice-1 x!");
        scene.Host.Step();

        Assert.Equal("alice1 x", scene.View.Register.UserName.Text);
        Assert.Equal("Login names can't hold that character. Use only letters (A-Z), digits and spaces.", scene.Message);
        // The user name takes its length limit from the nick name setting, so changing
        // maxNickNameLenght changes both what this input accepts and what this test expects.
        Assert.Equal(scene.Config.maxNickNameLenght, scene.View.Register.UserName.CharacterLimit);
    }

    [Fact]
    public void A_new_player_registers_reads_the_mail_verifies_and_signs_in_to_the_summary()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = NewPlayer.Unique();
        // A nick that differs from the user name only in letter case, and a password of exactly the minimum length.
        scene.Register(player.Name, player.Name.ToUpperInvariant(), player.Email, "12345");
        scene.WaitForWindow(LoginWindows.RegistrationDone);
        Assert.Equal("Register success!", scene.Message);

        scene.Click(scene.View.Registered.SignInButton);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.SignIn(player.Name, "12345");
        // The password is right, but the link has not been opened, so the service refuses and the
        // controller opens NotVerified instead of the summary.
        scene.WaitForWindow(LoginWindows.NotVerified);
        Assert.Equal("Your account is not active yet, verify your email to active.", scene.Message);

        // Opening the link is a plain web request outside the scene. The client learns of it only
        // through the next sign-in, which repeats the same name and password and now succeeds.
        Assert.Equal(System.Net.HttpStatusCode.OK, AccountServiceFixture.Open(service.LatestVerificationLink(player.Email)));
        scene.Click(scene.View.SignIn.CreateAccountButton);
        scene.Controller.ChangePanel(LoginWindows.SignIn);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.SignIn(player.Name, "12345");
        scene.WaitForWindow(LoginWindows.AccountSummary);

        Assert.True(scene.Controller.isLogin);
        Assert.True(zt_DataBase.IsUserLogged);
        Assert.Equal(player.Name, zt_DataBase.LocalLoggedUser!.LoginName);
        Assert.Equal("Sign In success!", scene.Message);
        // The log names the player by nick, here the upper-case form, while LoginName above keeps
        // the spelling of the user name. The differing case is what lets the test tell the two
        // apart.
        Assert.True(scene.Logged("Sign-in as <b>" + player.Name.ToUpperInvariant() + "</b>"));
    }

    [Fact]
    public void The_not_verified_window_resends_the_mail_once_the_address_is_typed_and_again_after_the_wait()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = NewPlayer.Unique();
        scene.Register(player.Name, player.Nick, player.Email);
        scene.WaitForWindow(LoginWindows.RegistrationDone);
        scene.Controller.ChangePanel(LoginWindows.SignIn);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.SignIn(player.Name, LoginScene.Password);
        scene.WaitForWindow(LoginWindows.NotVerified);
        Assert.True(scene.View.NotVerified.ResentUI.ActiveSelf);

        // The first click only reveals the address field, since the window has no address to send
        // to yet. The second click, after typing, sends the request.
        scene.Click(scene.View.NotVerified.ResendButton);
        Assert.True(scene.View.NotVerified.Email.GameObject.ActiveSelf);
        scene.Type(scene.View.NotVerified.Email, player.Email);
        scene.Click(scene.View.NotVerified.ResendButton);
        scene.WaitFor(() => scene.Message == "Verification email sent!", "the resend");

        // One mail comes from the registration and one from the resend. The link opened below is
        // the newer of the two.
        Assert.Equal(2, service.MailCount(player.Email));
        Assert.False(scene.View.NotVerified.ResentUI.ActiveSelf);
        Assert.True(scene.View.NotVerified.WaitResentUI.ActiveSelf);
        Assert.Equal(System.Net.HttpStatusCode.OK, AccountServiceFixture.Open(service.LatestVerificationLink(player.Email)));

        // The wait is read from the window component, and one second is added to land past its
        // end. Moving the clock avoids really waiting, and a changed allowResendEach needs no
        // change here.
        scene.Host.Clock.Advance(TimeSpan.FromSeconds(scene.View.NotVerified.Root.GetComponent<zt_NoVerifiedAccountWindow>()!.allowResendEach + 1));
        // The window is left and entered again before the check, so this covers the resend being
        // offered on reopening, not its return while the window stays open.
        scene.Controller.ChangePanel(LoginWindows.SignIn);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.Controller.ChangePanel(LoginWindows.NotVerified);
        scene.WaitForWindow(LoginWindows.NotVerified);
        Assert.True(scene.View.NotVerified.ResentUI.ActiveSelf);
    }
}
