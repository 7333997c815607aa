using System.Collections;
using Engine;
using KVAR.Account;
using KVAR.Core.Settings;

namespace KVAR.AccountUi;

/// <summary>
/// The sign-in scene's controller: the start-up sequence (connectivity probe, handshake, version check, key
/// exchange, device ban check), the sign-in itself, the lock after too many failures, guest play, and the
/// hand-off to the next scene. The screens are driven only through <see cref="zt_NimboUIBase"/>.
/// </summary>
public partial class zt_NimboPro : zt_NimboProBase
{
    public const string AdminPanelScene = "AdminPanel";

    private const string CheckingConnectionText = "Checking connection...";
    private const string CollectingText = "Collecting data base information...\n<size=10>Please wait.</size>";
    private const string SecuringText = "Securing connection...";
    private const string RestoringText = "Authenticating previous session user...";
    private const string ServiceUnreachableText =
        "Can't reach the account service.\n<size=20>Check your connection and try again.</size>";
    private const string KeyExchangeFailedText =
        "Can't secure the connection with the account service.\n<size=20>Try again in a moment.</size>";
    private const string MissingNextSceneText = "The game can't go on from here: its next screen is missing from this build.";
    private const float InitDelaySeconds = 0.5f;

    private static readonly Dictionary<string, string> ProbeHeaders = new()
    {
        ["Access-Control-Allow-Credentials"] = "true",
        ["Access-Control-Allow-Headers"] = "Accept, X-Access-Token, X-Application-Name, X-Request-Sent-Time",
        ["Access-Control-Allow-Origin"] = "*",
    };

    private static zt_NimboPro? _instance;

    /// <summary>Raised once the signed-in account has passed the ban check.</summary>
    public event Action? OnLogin;

    /// <summary>Raised by <see cref="SignOut"/>.</summary>
    public event Action? OnLogOut;

    /// <summary>Raised when start-up ends on the sign-in window.</summary>
    public event Action? onReady;

    /// <summary>Raised by the provider buttons; provider components start their own flow for their provider.</summary>
    public static event Action<AuthenticationType>? onRequestAuth;

    public Dictionary<string, string> loginUserData = [];
    public bool isRequesting;
    public bool isLogin;
    public int remaingAttempts = 5;
    public LoginUserInfo? LocalUserInfo;
    public zt_BanSystem? Ban;
    public zt_SignIn? SignIn;

    /// <summary>Shown in the loading window when start-up cannot go on; pressing it runs start-up again.</summary>
    public GameObject? startupRetry;

    private string currentIP = "";
    private Routine? startSequence;
    // The account still signed in when the scene opened: only the in-session ban check sends a player here.
    private LoginUserInfo? returningAccount;

    public static zt_NimboPro? Instance
    {
        get
        {
            if (_instance == null) _instance = FindFirstObjectByType<zt_NimboPro>(includeInactive: true);
            return _instance;
        }
    }

    /// <summary>Credentials of the last outside-provider sign-in.</summary>
    public CustomAuthCredentials? CustomAuthCredentials { get; private set; }

    /// <summary>The client's public address as the handshake reported it.</summary>
    public string CurrentIp => currentIP;

    /// <summary>True while start-up is running, before the sign-in window or a message window opens.</summary>
    public bool IsStarting { get; private set; }

    private static zt_NimboUIBase? UI => zt_NimboUIBase.Instance;

    protected override void Awake()
    {
        _instance = this;
        zt_DataBaseUtils.Init();
        zt_DataBase.Init();
        TakeReturningAccount();
        Ban = FindFirstObjectByType<zt_BanSystem>(includeInactive: true);
        SignIn = GetComponentInChildren<zt_SignIn>(includeInactive: true);
    }

    protected override void Start()
    {
        remaingAttempts = NimboSettings?.maxLoginAttempts ?? remaingAttempts;
        ShowRetry(false);
        IsStarting = true;
        if (UI != null) UI.Init(BeginStartSequence);
        else BeginStartSequence();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Runs start-up again from its beginning: the retry of the loading window.</summary>
    public void RetryStart()
    {
        UI?.SetActiveMessageWindow(zt_NimboUIBase.MessageType.NoInternet, false);
        UI?.SetActiveMessageWindow(zt_NimboUIBase.MessageType.OutdateVersion, false);
        BeginStartSequence();
    }

    public void PlayAsGuest()
    {
        // A guest with nowhere to go would be marked as one and left on this screen.
        if (!ReportMissingNextScene()) return;
        var store = DataBase;
        if (store != null) store.isGuest = true;
        Continue();
    }

    public void Continue()
    {
        if (!ReportMissingNextScene()) return;
        var next = NimboSettings!.OnLoginLoadLevel;
        if (UI != null) UI.LoadScene(next);
        else SceneManager.LoadScene(next);
    }

    public void LoadAdminPanel()
    {
        if (!SceneManager.HasScene(AdminPanelScene))
        {
            SetLogText("The staff panel is not part of this build yet.");
            return;
        }
        if (UI != null) UI.LoadScene(AdminPanelScene);
        else SceneManager.LoadScene(AdminPanelScene);
    }

    public void ChangePanel(int id) => UI?.OpenWindow(id);

    public void SetLogText(string text)
    {
        zt_NimboUIBase.Log(text);
        if (NimboSettings?.FullLogs == true && text.Length > 0) Log.Line(text);
    }

    /// <summary>A form's refusal: the message line, and the log when <paramref name="logText"/> is given.</summary>
    internal void ShowFormProblem(string message, string? logText = null)
    {
        if (logText != null) Log.Line(logText);
        SetLogText(message);
    }

    /// <summary>Whether the guest entry may show: it needs the scene that guests continue to.</summary>
    public static bool CanContinueToNextScene =>
        zt_NimboProDataBase.Instance is { } settings && SceneManager.HasScene(settings.OnLoginLoadLevel);

    /// <summary>Asks for the guest button, which shows only when there is a scene for guests to continue to.</summary>
    public static void ShowGuestButton() => UI?.SetPlayAsGuestButtonActive(CanContinueToNextScene);

    // True when the next scene exists; otherwise the player is told, not only the log.
    private bool ReportMissingNextScene()
    {
        if (CanContinueToNextScene) return true;
        var next = NimboSettings?.OnLoginLoadLevel ?? "";
        Log.Warning($"Scene '{next}' is not registered.");
        SetLogText(MissingNextSceneText);
        return false;
    }

    private void BeginStartSequence()
    {
        if (startSequence != null) StopRoutine(startSequence);
        ShowRetry(false);
        IsStarting = true;
        startSequence = StartRoutine(DoStartSequence());
    }

    private IEnumerator DoStartSequence()
    {
        if (NimboSettings == null)
        {
            Log.Error($"The account configuration \"{zt_NimboProDataBase.ObjectName}\" is missing.");
            yield break;
        }
        if (NimboSettings.checkInternetConnection)
        {
            var connected = false;
            yield return CheckConnection(ok => connected = ok);
            if (!connected) yield break;
        }
        yield return InitRequest();
    }

    private IEnumerator CheckConnection(Action<bool> done)
    {
        SetLoading(CheckingConnectionText, true);
        if (!Device.IsNetworkReachable)
        {
            ShowNoInternet();
            done(false);
            yield break;
        }
        var probe = Http.Get(NimboSettings!.InternetCheckUrl, ProbeHeaders);
        yield return probe;
        var result = probe.Result!;
        if (zt_DataBaseUtils.IsNetworkError(result))
        {
            ShowNoInternet();
            done(false);
        }
        else if (result.StatusCode != 200)
        {
            ShowNoInternet();
            Log.Warning("No Internet: " + result.StatusCode);
            done(false);
        }
        else done(true);
    }

    private IEnumerator InitRequest()
    {
        SetLoading(CollectingText, true);
        yield return new WaitForSeconds(InitDelaySeconds);
        if (!zt_GameData.isDataCached) yield return zt_GameData.AsyncLoadData();

        NimboResult? reply = null;
        WebRequest.GET(GetURL(zt_NimboProDataBase.URLType.Init), result => reply = result);
        yield return new WaitUntil(() => reply.HasValue);
        if (!ReadInitReply(reply!.Value, out var serverVersion)) yield break;

        var clientVersion = zt_GameData.Instance?.GameVersion ?? "";
        if (NimboSettings!.CheckGameVersion && clientVersion != serverVersion)
        {
            UI?.SetActiveMessageWindow(zt_NimboUIBase.MessageType.OutdateVersion, true);
            SetLoadingActive(false);
            Log.Warning($"Outdated version: {clientVersion} - {serverVersion}");
            IsStarting = false;
            yield break;
        }
        if (NimboSettings.PeerToPeerEncryption)
        {
            var exchanged = false;
            yield return ExchangeKeys(ok => exchanged = ok);
            if (!exchanged) yield break;
        }
        if (NimboSettings.DetectBan && Ban != null) Ban.VerifyIP(OnFinishInitialConnection);
        else OnFinishInitialConnection();
    }

    // Keeps the client address; false, with a way to retry, when the service could not be reached or did not answer as itself.
    private bool ReadInitReply(NimboResult reply, out string serverVersion)
    {
        serverVersion = "";
        if (reply.isError)
        {
            Log.Error("HTTP Error: " + reply.ErrorText + " Echo: " + reply.RawText);
            ShowStartupProblem(ServiceUnreachableText);
            return false;
        }
        if (NimboSettings!.FullLogs) Log.Line("Initial Server Response: " + reply.RawText);
        var parts = reply.RawText.Split('|');
        if (parts.Length < 2)
        {
            Log.Error("The account service's handshake reply has no game version: " + reply.RawText);
            ShowStartupProblem(ServiceUnreachableText);
            return false;
        }
        currentIP = parts[0].Trim();
        if (DataBase != null) DataBase.SessionIP = currentIP;
        serverVersion = parts[1].Trim();
        return true;
    }

    private IEnumerator ExchangeKeys(Action<bool> done)
    {
        var security = zt_NimboProSecurity.Instance;
        if (security == null)
        {
            Log.Error("The scene has no key exchange component; encrypted fields cannot be sent.");
            ShowStartupProblem(KeyExchangeFailedText);
            done(false);
            yield break;
        }
        SetLoading(SecuringText, true);
        bool? exchanged = null;
        security.RequestRSAPublicKey(_ => exchanged = true, _ => exchanged = false);
        yield return new WaitUntil(() => exchanged.HasValue);
        if (exchanged == false) ShowStartupProblem(KeyExchangeFailedText);
        done(exchanged == true);
    }

    // The in-session check ends play without telling why; the account check shows the banned screen for it.
    private void TakeReturningAccount()
    {
        var store = DataBase;
        if (store == null || !zt_DataBase.IsUserLogged) return;
        returningAccount = store.LocalUser;
        store.SignOut();
    }

    private void OnFinishInitialConnection()
    {
        var returning = returningAccount;
        returningAccount = null;
        if (returning != null && Ban != null)
        {
            Ban.CheckAccount(returning, clean =>
            {
                if (clean) OnFinishInitialConnection();
                else IsStarting = false;
            });
            return;
        }
        UI?.SetActiveAuthUI(true);
        if (CheckSessionCredentials())
        {
            SetLoading(RestoringText);
            return;
        }
        OpenFirstWindow();
    }

    // The end of start-up without a remembered session: the lock-out countdown, or the sign-in window.
    private void OpenFirstWindow()
    {
        IsStarting = false;
        SetLoadingActive(false);
        if (zt_DataBaseUtils.IsLoginBlocked())
        {
            ChangePanel(LoginWindows.SignInLock);
            return;
        }
        ShowGuestButton();
        ChangePanel(LoginWindows.SignIn);
        onReady?.Invoke();
    }

    private void ShowNoInternet()
    {
        IsStarting = false;
        SetLoadingActive(false);
        UI?.SetActiveMessageWindow(zt_NimboUIBase.MessageType.NoInternet, true);
    }

    private void ShowStartupProblem(string text)
    {
        IsStarting = false;
        SetLoading(text, true);
        ShowRetry(true);
    }

    private void ShowRetry(bool visible)
    {
        if (startupRetry != null) startupRetry.SetActive(visible);
        var loading = zt_NimboLoadingWindow.Instance;
        if (loading != null) loading.SetBusy(!visible);
    }

    private static void SetLoading(string text, bool active)
    {
        var loading = zt_NimboLoadingWindow.Instance;
        if (loading != null) loading.SetText(text, active);
    }

    private static void SetLoading(string text)
    {
        var loading = zt_NimboLoadingWindow.Instance;
        if (loading != null) loading.SetText(text);
    }

    private static void SetLoadingActive(bool active)
    {
        var loading = zt_NimboLoadingWindow.Instance;
        if (loading != null) loading.SetActive(active);
    }

    /// <summary>Raised by a provider button for its provider.</summary>
    internal static void RequestAuth(AuthenticationType type) => onRequestAuth?.Invoke(type);

    internal static bool HasAuthListeners => onRequestAuth != null;
}
