/*
 * Clicks the Google button against a service without Google settings and checks that the player
 * gets a message, the log a warning, and the browser nothing.
 */
using Engine;
using KVAR.AccountUi;
using KVAR.AccountUi.Google;

namespace Game.Tests.AccountUi;

/// <summary>The Google button when the service has no Google project set up.</summary>
public sealed class GoogleNotSetUpTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    [Fact]
    public void The_button_warns_and_opens_no_browser()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        // The last opened address is static and may be left over from another test, so the check
        // compares before and after instead of expecting null.
        var opened = Device.LastOpenedUrl;
        scene.Click(scene.View.SignIn.ProviderButton);
        scene.WaitFor(() => scene.Message == zt_GoogleAccountOauth.NotSetUpText, "the message");
        Assert.Contains((LogLevel.Warning, zt_GoogleAccountOauth.MissingClientWarning), scene.LogLines);
        Assert.Equal(opened, Device.LastOpenedUrl);
        Assert.False(scene.LoadingShows);
    }
}
