/*
 * Checks how the sign-in scene goes on to the scene named by OnLoginLoadLevel, with that scene
 * registered and without it. One test runs a sign-in lock to its end and looks at the guest
 * button; the other calls the controller directly, which works even where no button is offered,
 * and expects a message, a log line and an unchanged session.
 */
using Engine;
using KVAR.Account;
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

/// <summary>Going on from the sign-in scene: only to a scene that exists, and the player is told when it does not.</summary>
public sealed class NextSceneTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    private const string MissingNextSceneText = "The game can't go on from here: its next screen is missing from this build.";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_lock_runs_out_the_guest_button_shows_only_with_a_scene_to_go_on_to(bool withNextScene)
    {
        using var scene = new LoginScene(service, withNextScene: withNextScene);
        // Long enough to outlast start-up, whose waits for the service move the engine's clock too.
        LockRecord.Write(600);
        scene.WaitForWindow(LoginWindows.SignInLock);
        Assert.False(scene.View.GuestButton.GameObject.ActiveSelf);

        // The record ends between 600 and 601 seconds after it was written, since it is rounded to
        // a whole second, so 602 seconds are past it in any case.
        scene.Host.StepSeconds(602, 0.25f);
        Assert.True(scene.View.Lock.ContinueButton.Interactable);
        Assert.Equal(withNextScene, scene.View.GuestButton.GameObject.ActiveSelf);
        if (!withNextScene) return;

        scene.Click(scene.View.GuestButton);
        scene.WaitFor(() => scene.InNextScene, "the next scene");
        Assert.True(zt_DataBase.IsGuest);
    }

    [Theory]
    [InlineData(nameof(zt_NimboPro.PlayAsGuest))]
    [InlineData(nameof(zt_NimboPro.Continue))]
    public void Without_the_next_scene_going_on_tells_the_player_and_leaves_the_session_as_it_was(string operation)
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);

        if (operation == nameof(zt_NimboPro.PlayAsGuest)) scene.Controller.PlayAsGuest();
        else scene.Controller.Continue();
        // Gives a wrongly started scene change time to show before the window and session are
        // checked.
        scene.Host.StepSeconds(1);

        Assert.Equal(MissingNextSceneText, scene.Message);
        Assert.False(zt_DataBase.IsGuest);
        Assert.Equal(LoginWindows.SignIn, scene.Window);
        Assert.True(scene.Logged($"Scene '{scene.Config.OnLoginLoadLevel}' is not registered."));
    }
}
