using Account.Protocol;
using AccountServer.Storage;
using Engine;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.AccountUi.Google;

namespace Game.Tests.AccountUi;

/// <summary>
/// The Google sign-in from the sign-in window's button, against the real service and the stand-in provider; the
/// player's browser step is done by the test over HTTP, as the browser would.
/// </summary>
public sealed class GoogleSignInTests(GoogleServiceFixture service) : IClassFixture<GoogleServiceFixture>
{
    /// <summary>
    /// The service's refusal of an id that no finished consent backs; compared in full with the
    /// message on screen.
    /// </summary>
    private const string NotCompletedText = "This Google sign-in was not completed with the account service; sign in with Google again.";

    private StandInGoogle Google => service.Google;

    [Fact]
    public void The_button_leads_through_the_browser_and_a_first_nick_to_the_summary_and_a_later_run_remembers_it()
    {
        var player = StandInGoogle.NewProfile();
        // Stored before the scene starts, so the nick is already in use when the player tries it.
        var taken = TakenNick();
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        // Needed for the end of the test: the restarted game can only sign in by itself if this
        // run was remembered.
        scene.View.SignIn.Remember.IsOn = true;
        var google = StartWaiting(scene);
        Assert.Equal(google.ConsentAddress(), Device.LastOpenedUrl);
        Assert.StartsWith(Google.AuthorizationEndpoint + "?scope=email%20profile&client_id=" + Google.ClientId, google.ConsentAddress());
        Assert.True(google.waitingControls!.ActiveSelf);

        Google.BrowserUser = player;
        Assert.Contains("return to the game", StandInGoogle.Browse(google.ConsentAddress()).Page);
        var texts = new HashSet<string>();
        // No focus change: the check every two seconds finds the code.
        scene.WaitFor(() =>
        {
            // Loading texts replace one another quickly, so each poll records the current one. The
            // check afterwards asks that both expected texts were seen and allows others.
            texts.Add(scene.LoadingText);
            return scene.Window == LoginWindows.NickNameEntry && !scene.LoadingShows;
        }, "the nick entry");
        Assert.Superset(new HashSet<string> { zt_GoogleAccountOauth.PermissionText, zt_GoogleAccountOauth.DataText }, texts);
        Assert.False(google.waitingControls.ActiveSelf);

        scene.Type(scene.View.NickName.NickName, taken);
        scene.Click(scene.View.NickName.ConfirmButton);
        scene.WaitFor(() => scene.Message == "This Nickname is already taken.", "the nick refusal");
        Assert.Equal(LoginWindows.NickNameEntry, scene.Window);
        // The end of the generated id keeps the nick distinct between runs: "Ace" and eight
        // characters make eleven.
        var nick = "Ace" + player.Id[^8..];
        scene.Type(scene.View.NickName.NickName, nick);
        scene.Click(scene.View.NickName.ConfirmButton);
        scene.WaitForWindow(LoginWindows.AccountSummary);
        var user = zt_DataBase.LocalLoggedUser!;
        Assert.Equal((player.Id, nick, AuthenticationType.Google), (user.LoginName, user.NickName, user.authenticationType));
        // The account signs in through Google, so the summary offers no password change.
        Assert.False(scene.View.Account.ChangePasswordButton.GameObject.ActiveSelf);
        Assert.Equal(SignInProviders.Google, StoredAccount(player.Id)!.Provider);

        // Nothing is clicked after the restart; reaching the summary with the same login name
        // shows that the remembered sign-in was used.
        scene.Restart();
        scene.WaitForWindow(LoginWindows.AccountSummary);
        Assert.Equal(player.Id, zt_DataBase.LocalLoggedUser!.LoginName);
    }

    [Fact]
    public void Returning_before_the_consent_keeps_waiting_and_cancel_ends_the_wait()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var google = StartWaiting(scene);

        // Losing and regaining focus starts a check at once. The text is asserted before any frame
        // is stepped, so the periodic check can't be what set it.
        Device.RaiseFocusChanged(false);
        Device.RaiseFocusChanged(true);
        Assert.Equal(zt_GoogleAccountOauth.CheckingText, scene.LoadingText);
        // Both conditions are needed: the request has finished and the text has gone back to
        // waiting. A code not found yet is a normal answer, not the end of the attempt.
        scene.WaitFor(() => !google.checkingCode && scene.LoadingText == zt_GoogleAccountOauth.WaitingText, "the answer of the check");
        Assert.True(google.isWaiting && scene.LoadingShows);
        Assert.True(scene.Logged(OAuthReplies.NotFound));

        scene.Click(scene.View.Loading.content!.Transform.Find("Google Waiting")!.Find("Cancel Google")!.GameObject.GetComponent<Engine.UI.Button>()!);
        Assert.Equal(zt_GoogleAccountOauth.CancelledText, scene.Message);
        // The consent is completed only after the cancel. Five seconds cover more than two of the
        // two-second checks, so a wait still running would pick up the code and leave the sign-in
        // window.
        Google.BrowserUser = StandInGoogle.NewProfile();
        StandInGoogle.Browse(google.ConsentAddress());
        scene.Host.StepSeconds(5f, 0.25f);
        Assert.Equal(LoginWindows.SignIn, scene.Window);
        Assert.False(scene.LoadingShows);
        // An account would exist had the game claimed the code, so the store has to have none for
        // this player.
        Assert.Null(StoredAccount(Google.BrowserUser.Id));
    }

    [Fact]
    public void A_refused_consent_and_a_wait_past_the_time_out_end_with_their_messages()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var google = StartWaiting(scene);
        Google.RefuseConsent = true;
        try
        {
            StandInGoogle.Browse(google.ConsentAddress());
        }
        finally
        {
            // The provider is shared by the tests of this class, so the refusal is lifted even
            // when the visit throws.
            Google.RefuseConsent = false;
        }
        scene.WaitFor(() => scene.Message == "The sign-in was cancelled in the browser." && !scene.LoadingShows, "the refusal");
        Assert.False(google.isWaiting);

        // Nobody visits the page this time. Thirty simulated seconds in frames of half a second
        // take about sixty frames, and the earlier refusal must not stop a second attempt.
        google.waitTimeoutSeconds = 30;
        StartWaiting(scene);
        scene.WaitFor(() => scene.Message == zt_GoogleAccountOauth.TimedOutText && !scene.LoadingShows, "the time-out", frameSeconds: 0.5f);
        Assert.False(google.isWaiting);
    }

    [Fact]
    public void A_Google_id_without_a_completed_authorisation_signs_nobody_in()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var id = StandInGoogle.NewProfile().Id;
        // The credentials carry an identity, so unlike blank ones they get as far as the service,
        // which refuses them because no consent was completed for this id.
        scene.Controller.Authenticate(new CustomAuthCredentials { UserName = id, UniqueID = id, authenticationType = AuthenticationType.Google });
        scene.WaitFor(() => scene.Message == NotCompletedText && !scene.LoadingShows, "the refusal");
        Assert.Equal(LoginWindows.SignIn, scene.Window);
        Assert.Null(StoredAccount(id));
    }

    // The consent page is open and the game waits for the player's return.
    private static zt_GoogleAccountOauth StartWaiting(LoginScene scene)
    {
        // The component is looked up first so the wait can poll its isWaiting flag, which turns
        // true some frames after the click.
        var google = EngineObject.FindFirstObjectByType<zt_GoogleAccountOauth>()!;
        scene.Click(scene.View.SignIn.ProviderButton);
        scene.WaitFor(() => google.isWaiting, "the consent page");
        Assert.Equal(zt_GoogleAccountOauth.WaitingText, scene.LoadingText);
        return google;
    }

    /// <summary>
    /// Writes an account straight into the store, without the registration windows. The last six
    /// characters of a fresh id keep the nick and the login name, the nick with an "n" in front,
    /// from clashing between tests.
    /// </summary>
    private string TakenNick()
    {
        var nick = "Taken" + StandInGoogle.NewProfile().Id[^6..];
        service.Store.Accounts.CreateAsync(new NewAccount("n" + nick, nick, "", "x", true, 0, "", [], DateTimeOffset.UtcNow), true)
            .GetAwaiter().GetResult();
        return nick;
    }

    /// <summary>
    /// Gives null when no account has the name. The tests are synchronous, so it blocks on the
    /// query; GetResult rethrows a failure unwrapped.
    /// </summary>
    private AccountRecord? StoredAccount(string name) => service.Store.Accounts.FindByNameAsync(name).GetAwaiter().GetResult();
}
