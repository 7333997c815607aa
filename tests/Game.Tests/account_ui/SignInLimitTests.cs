/*
 * Signs a player in and out once, then fails three sign-ins in a row, to check that the service's
 * own refusal text reaches the player.
 */
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

/// <summary>What the player reads when the service holds back his sign-ins after too many failures.</summary>
public sealed class SignInLimitTests(LimitedServiceFixture service) : IClassFixture<LimitedServiceFixture>
{
    [Fact]
    public void The_services_wait_is_shown_in_its_own_words()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = scene.RegisterVerifyAndSignIn();
        scene.Click(scene.View.Account.SignOutButton);
        scene.WaitForWindow(LoginWindows.SignIn);

        for (var i = 0; i < 3; i++)
        {
            scene.SignIn(player.Name, "wrong password");
            // Waits for the reply before the next try, so that the three failures reach the
            // service one after another.
            scene.WaitFor(() => !scene.Controller.isRequesting, "the refusal");
        }

        Assert.Equal("Too many failed attempts, try again in 10 minutes.", scene.Message);
    }
}
