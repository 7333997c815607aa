/*
 * Runs registration with RequiredEmailVerification switched off, against the service shared
 * through OpenServiceFixture. One LoginScene goes from the form to the done window and on to a
 * first sign-in, with no mail link opened in between.
 */
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

/// <summary>Accounts without e-mail verification: registration without an address.</summary>
public sealed class ProviderAccountTests(OpenServiceFixture service) : IClassFixture<OpenServiceFixture>
{
    [Fact]
    public void Without_verification_the_form_ignores_the_address_and_the_account_signs_in_at_once()
    {
        using var scene = new LoginScene(service, config => config.RequiredEmailVerification = false);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = NewPlayer.Unique();
        // The typed address would fail the format check if that check still ran, so reaching
        // RegistrationDone proves it is skipped.
        scene.Register(player.Name, player.Nick, "not an address");
        scene.Host.Step();
        Assert.False(scene.View.Register.Email.Transform.Parent!.GameObject.ActiveSelf);
        scene.WaitForWindow(LoginWindows.RegistrationDone);
        Assert.Equal(0, service.MailCount(player.Email));

        scene.Controller.ChangePanel(LoginWindows.SignIn);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.SignIn(player.Name, LoginScene.Password);
        scene.WaitForWindow(LoginWindows.AccountSummary);
    }
}
