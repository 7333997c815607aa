using Engine;
using Game.Tests.AccountUi;
using KVAR.AccountUi;
using KVAR.Lobby.Views;

namespace Game.Tests.Lobby;

/// <summary>A player who registered and signed in through the sign-in scene, continued into the lobby and opened the profile.</summary>
public sealed class ProfileScene : IDisposable
{
    public ProfileScene(AccountServiceFixture service, bool remember = false)
    {
        Login = new LoginScene(service);
        Login.WaitForWindow(LoginWindows.SignIn);
        Player = Login.RegisterVerifyAndSignIn(remember);
        SceneManager.Register(LobbySceneBuilder.Name, 1, _ => View = LobbySceneBuilder.BuildView());
        Login.Controller.Continue();
        Login.WaitFor(() => SceneManager.ActiveScene.Name == LobbySceneBuilder.Name && View != null, "the lobby");
        View.Menu.Profile.OnClick.Invoke();
        Login.Host.StepFrames(2);
    }

    public LoginScene Login { get; }

    public NewPlayer Player { get; }

    public LobbySceneView View { get; private set; } = null!;

    public LobbyProfileView Profile => View.Profile;

    public string Message => Profile.Log.Text;

    public void WaitForMessage(string text) => Login.WaitFor(() => Message == text, $"the message \"{text}\" (shown: \"{Message}\")");

    /// <summary>The account as the service keeps it, or none when it does not exist.</summary>
    public static AccountServer.Storage.AccountRecord? Stored(AccountServiceFixture service, string name) =>
        service.Store.Accounts.FindByNameAsync(name).GetAwaiter().GetResult();

    public void Dispose()
    {
        // Switched off first, so no widget stays on the game's static events.
        if (View.Canvas != null) View.Canvas.GameObject.SetActive(false);
        Login.Dispose();
    }
}
