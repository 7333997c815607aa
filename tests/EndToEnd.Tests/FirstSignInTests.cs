using Engine;
using Game.Desktop;
using Game.Desktop.Services;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.AccountUi.Views;
using KVAR.Core.Settings;
using KVAR.Scenes;

namespace EndToEnd.Tests;

/// <summary>A new player's first sign-in through the services the desktop program starts, mail read from the outbox.</summary>
public sealed class FirstSignInTests : ShippedGameTest
{
    private const string Password = "First password 1";

    [Fact]
    public void A_new_player_registers_reads_the_mail_in_the_outbox_verifies_after_a_restart_signs_in_and_sees_the_summary()
    {
        var version = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!.GameVersion;
        var services = GameServices.Start(OptionsWithAnyPorts(), DataFolder, version);
        GameSetup.HandOver(services.Setup);
        Config.checkInternetConnection = false;
        LoginSceneView view = null!;
        SceneManager.Register(GameScenes.Login, 0, _ => LoginSceneFlows.Wire(view = LoginSceneBuilder.BuildShell()));
        SceneManager.LoadScene(GameScenes.Login);
        WaitFor(() => UiWindow(view) == LoginWindows.SignIn && !zt_NimboPro.Instance!.IsStarting);

        view.SignIn.CreateAccountButton.OnClick.Invoke();
        WaitFor(() => UiWindow(view) == LoginWindows.Registration);
        view.Register.UserName.Text = "newcomer";
        view.Register.NickName.Text = "Newcomer";
        view.Register.Email.Text = "newcomer@example.com";
        view.Register.Password.Text = Password;
        view.Register.RePassword.Text = Password;
        view.Register.CreateButton.OnClick.Invoke();
        WaitFor(() => UiWindow(view) == LoginWindows.RegistrationDone);
        Assert.Contains(services.Setup.OutboxFolder, view.Registered.OutboxText.Text);

        // The player closes the game before opening the mail: the link still reaches the service of the next run,
        // which starts from the shipped configuration.
        var link = new Outbox(services.Setup.OutboxFolder).LatestVerificationLink("newcomer@example.com");
        services.Dispose();
        Config.PhpHostPath = "";
        // The mailed link names the first run's port, so the restart asks for that one.
        using var restarted = GameServices.Start(OptionsWithPorts(PortOf(services.AccountUrl), 0), DataFolder, version);
        Assert.Contains("Your account is active", EmbeddedServicesTests.Get(link));
        view.Registered.SignInButton.OnClick.Invoke();
        WaitFor(() => UiWindow(view) == LoginWindows.SignIn);
        view.SignIn.UserName.Text = "newcomer";
        view.SignIn.Password.Text = Password;
        view.SignIn.SignInButton.OnClick.Invoke();
        WaitFor(() => UiWindow(view) == LoginWindows.AccountSummary);

        Assert.Equal("Newcomer", zt_DataBase.LocalLoggedUser!.NickName);
    }

    private static int UiWindow(LoginSceneView view) => view.Interface.CurrentWindow;

    /// <summary>
    /// Advances the engine in frames of 0.05 s, since windows change only while the host runs, and
    /// fails the test after 30 s.
    /// </summary>
    private void WaitFor(Func<bool> condition) =>
        Assert.True(Host.RunUntil(condition, timeoutSeconds: 30f, frameSeconds: 0.05f), "Timed out.");
}
