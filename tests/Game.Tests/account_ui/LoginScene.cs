using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.AccountUi.Views;
using KVAR.Core.Settings;
using KVAR.Scenes;

namespace Game.Tests.AccountUi;

/// <summary>
/// The sign-in scene on the headless engine with the manual clock, talking to a real account service. Preferences
/// live in the test's own folder, so a <see cref="Restart"/> is the next run of the game on the same computer.
/// </summary>
public sealed class LoginScene : IDisposable
{
    public const string Password = "Secret pass 1";
    private const float Frame = 1f / 20f;

    private readonly AccountServiceFixture service;
    private readonly Action<zt_NimboProDataBase>? configure;
    private readonly string clientVersion;
    private readonly bool withNextScene;
    private readonly string folder;
    private readonly List<(LogLevel Level, string Text)> log = [];

    /// <param name="withNextScene">Registers a stand-in for the scene players continue to (the lobby does not exist yet).</param>
    public LoginScene(AccountServiceFixture service, Action<zt_NimboProDataBase>? configure = null,
        bool withNextScene = false, string clientVersion = AccountServiceFixture.GameVersion)
    {
        this.service = service;
        this.configure = configure;
        this.clientVersion = clientVersion;
        this.withNextScene = withNextScene;
        folder = service.NewTestFolder();
        Log.Written += Record;
        Host = Open();
    }

    public HeadlessHost Host { get; private set; }

    public zt_NimboProDataBase Config { get; private set; } = null!;

    /// <summary>The widgets of the scene as last built (a ban check or a retry may have loaded it again).</summary>
    public LoginSceneView View { get; private set; } = null!;

    public zt_NimboPro Controller => zt_NimboPro.Instance!;

    public zt_NimboUI UI => View.Interface;

    public Button LoadingRetry => Controller.startupRetry!.GetComponent<Button>()!;

    public int Window => UI.CurrentWindow;

    public string Message => View.MessageLine.Text;

    public bool LoadingShows => zt_NimboLoadingWindow.Instance is { isShowing: true };

    public bool LoadingRingShows => View.Loading.busyIndicator!.ActiveSelf;

    public string LoadingText => View.Loading.middleText!.Text;

    public zt_BanSystem BanSystem => EngineObject.FindFirstObjectByType<zt_BanSystem>(includeInactive: true)!;

    public bool BannedScreenShows => BanSystem.BannedUI!.ActiveSelf;

    public IReadOnlyList<(LogLevel Level, string Text)> LogLines
    {
        get { lock (log) return [.. log]; }
    }

    public bool Logged(string text) => LogLines.Any(line => line.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>The next start of the game: a fresh engine world over the same preferences file.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Open();
    }

    /// <summary>Runs frames until the condition holds; fails after a generous wall-clock time-out.</summary>
    public void WaitFor(Func<bool> condition, string what, float frameSeconds = Frame)
    {
        if (!Host.RunUntil(condition, timeoutSeconds: 20f, frameSeconds)) Assert.Fail("Timed out waiting for " + what + Describe());
    }

    /// <summary>Waits until start-up has ended and no request is in flight, with the given window shown.</summary>
    public void WaitForWindow(int window) =>
        WaitFor(() => Window == window && !Controller.isRequesting && !LoadingShows && !Controller.IsStarting, "window " + window);

    public bool InNextScene => SceneManager.ActiveScene.Name == Config.OnLoginLoadLevel;

    public string RememberRecord => Config.RememberCredentials;

    public void Type(InputField field, string text) => field.Text = text;

    public void Click(Button button) => button.OnClick.Invoke();

    public void SignIn(string user, string password, bool remember = false)
    {
        Type(View.SignIn.UserName, user);
        Type(View.SignIn.Password, password);
        View.SignIn.Remember.IsOn = remember;
        Click(View.SignIn.SignInButton);
    }

    /// <summary>Fills and submits the registration form from the sign-in window.</summary>
    public void Register(string user, string nick, string email, string password = Password, string? repeated = null)
    {
        if (Window != LoginWindows.Registration)
        {
            Click(View.SignIn.CreateAccountButton);
            WaitForWindow(LoginWindows.Registration);
        }
        Type(View.Register.UserName, user);
        Type(View.Register.NickName, nick);
        Type(View.Register.Email, email);
        Type(View.Register.Password, password);
        Type(View.Register.RePassword, repeated ?? password);
        Click(View.Register.CreateButton);
    }

    /// <summary>Registers through the form, opens the mailed link and signs in: the summary is shown after.</summary>
    /// <summary>Registers a new player, opens the mailed link, and comes back to the sign-in window.</summary>
    public NewPlayer RegisterAndVerify()
    {
        var player = NewPlayer.Unique();
        Register(player.Name, player.Nick, player.Email);
        WaitForWindow(LoginWindows.RegistrationDone);
        Assert.Equal(System.Net.HttpStatusCode.OK, AccountServiceFixture.Open(service.LatestVerificationLink(player.Email)));
        Click(View.Registered.SignInButton);
        WaitForWindow(LoginWindows.SignIn);
        return player;
    }

    public NewPlayer RegisterVerifyAndSignIn(bool remember = false)
    {
        var player = RegisterAndVerify();
        SignIn(player.Name, Password, remember);
        WaitForWindow(LoginWindows.AccountSummary);
        return player;
    }

    public void Dispose()
    {
        Log.Written -= Record;
        Host.Dispose();
        zt_NimboProDataBase.SetInstance(null);
        zt_GameData.Unload();
    }

    private HeadlessHost Open()
    {
        var host = new HeadlessHost();
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        Device.ReachabilityOverride = true;
        Device.OpenUrlEnabled = false;
        Config = Assets.LoadJson<zt_NimboProDataBase>(zt_NimboProDataBase.ObjectName)!;
        Config.PhpHostPath = service.BaseUrl;
        Config.checkInternetConnection = false;
        Config.FullLogs = true;
        configure?.Invoke(Config);
        zt_NimboProDataBase.SetInstance(Config);
        zt_DataBaseUtils.Init();
        var data = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!;
        data.GameVersion = clientVersion;
        zt_GameData.SetInstance(data);
        // As the game's own registration builds it, with the view kept for the test.
        SceneManager.Register(GameScenes.Login, 0, _ => LoginSceneFlows.Wire(View = LoginSceneBuilder.BuildShell()));
        if (withNextScene) SceneManager.Register(Config.OnLoginLoadLevel, 1, _ => new GameObject("Lobby stand-in"));
        SceneManager.LoadScene(GameScenes.Login);
        return host;
    }

    private string Describe() => SceneManager.ActiveScene.Name != GameScenes.Login
        ? $" (in scene {SceneManager.ActiveScene.Name})"
        : $" (window {Window}, message \"{Message}\", loading \"{LoadingText}\" {(LoadingShows ? "shown" : "hidden")}; last log: "
        + string.Join(" | ", LogLines.TakeLast(4).Select(line => line.Text)) + ")";

    private void Record(LogLevel level, string text)
    {
        lock (log) log.Add((level, text));
    }
}
