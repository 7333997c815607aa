using System.Collections;
using Account.Protocol;
using Engine;
using KVAR.Account;
using KVAR.AccountUi;

namespace KVAR.AccountUi.Google;

/// <summary>
/// Sign-in with a Google account: the consent page opens in the system browser, Google sends the browser to the
/// account service's redirect page, and the game asks its service for the code, has the service exchange it for a
/// token, reads the profile and signs in through <see cref="zt_NimboPro.Authenticate"/>. The state value is first
/// registered with the service under this run's session, so only this game can collect the code and sign in with
/// it. While the browser is open the game checks on every return of the window's focus and every couple of seconds
/// (a desktop window does not always lose its focus), until the code arrives, the player cancels or time runs out.
/// The client secret stays with the service; the client id and Google's addresses come from it.
/// </summary>
public class zt_GoogleAccountOauth : zt_NimboProBase
{
    public const string MissingClientWarning = "Goggle Client ID or Client Secret values hasn't been assigned yet.";
    public const string CheckingText = "Checking authentication...";
    public const string WaitingText = "Authenticating with Google...";
    public const string PermissionText = "Obtaining permission...";
    public const string DataText = "Obtaining data...";
    public const string NotSetUpText = "Sign-in with Google is not set up on this server.";
    public const string CancelledText = "The Google sign-in was cancelled.";
    public const string TimedOutText = "The Google sign-in took too long. Press the Google button to try again.";
    public const string BrowserFailedText = "The browser could not be opened for the Google sign-in.";
    public const string UnreadableText = "The account service's answer could not be read. Please try again.";
    public const string UnreachableText = "Can't reach the account service. Check your connection and try again.";
    public const string NoIdText = "Google sent no account id. Please try again.";
    private const int StateLength = 7;

    public string clientID = "";
    public string authorizationEndpoint = "";
    public string userInfoEndpoint = "";
    public string redirectUri = "";
    public GoogleAccountProfile? accountProfile;
    public TokenResult? tokenResult;
    public string accessCode = "";
    public bool isWaiting;
    public string oauthPass = "";
    public bool checkingCode;

    /// <summary>Seconds between two code checks while the browser is open.</summary>
    public float pollSeconds = 2f;

    /// <summary>Seconds the game waits for the consent before it gives up.</summary>
    public float waitTimeoutSeconds = 300f;

    /// <summary>Shown on the loading window while the browser is open: the hint and the cancel button.</summary>
    public GameObject? waitingControls;

    private bool starting;
    private Routine? waiting;

    protected override void OnEnable()
    {
        zt_NimboPro.onRequestAuth += OnAuthRequested;
        Device.FocusChanged += OnFocusChanged;
    }

    protected override void OnDisable()
    {
        zt_NimboPro.onRequestAuth -= OnAuthRequested;
        Device.FocusChanged -= OnFocusChanged;
        EndWaiting();
    }

    public void OnAuthRequested(AuthenticationType authentication)
    {
        if (authentication == AuthenticationType.Google) RequestOauth();
    }

    /// <summary>Registers a new state value with the service, then opens the consent page.</summary>
    public void RequestOauth()
    {
        if (starting || checkingCode) return;
        EndWaiting();
        oauthPass = zt_DataBaseUtils.GenerateKey(StateLength);
        starting = true;
        UI?.SetLoading(true);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.OAuth), Form(CommandCodes.OAuth.Begin), OnBegun);
    }

    /// <summary>Asks the service whether the browser brought the code back.</summary>
    public void CheckAuthCode() => CheckCode(announce: true);

    public void GetAccessToken(string code)
    {
        SetLoading(PermissionText);
        var form = Form(CommandCodes.OAuth.TokenRequest);
        form.AddField(FormFieldNames.Code, code);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.OAuth), form, OnToken);
    }

    public void GetUserCredentials(string accessToken)
    {
        SetLoading(DataText);
        // The token goes in the header only: an address with a token in it ends up in logs. A GET has no body to type.
        var headers = CreateHeaderContainer();
        headers["Authorization"] = "Bearer " + accessToken;
        WebRequest.GET(userInfoEndpoint, OnProfile, headers);
    }

    /// <summary>The cancel button of the waiting window.</summary>
    public void CancelWaiting()
    {
        if (!isWaiting) return;
        EndWaiting();
        Fail(CancelledText);
    }

    /// <summary>The consent page's address for the current state value.</summary>
    public string ConsentAddress() =>
        $"{authorizationEndpoint}?scope=email%20profile&client_id={clientID}&redirect_uri={redirectUri}&response_type=code&state={oauthPass}";

    private static zt_NimboUIBase? UI => zt_NimboUIBase.Instance;

    private RequestForm Form(int command)
    {
        var form = CreateForm(false, true);
        form.AddField(FormFieldNames.LongCommand, command);
        form.AddField(FormFieldNames.State, oauthPass);
        return form;
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused && isWaiting && !checkingCode) CheckAuthCode();
    }

    private void OnBegun(NimboResult result)
    {
        starting = false;
        UI?.SetLoading(false);
        if (FailedOn(result)) return;
        var start = result.resultState == NimboResult.Status.Success ? NimboJson.TryRead<OAuthStart>(result.Text) : null;
        if (start == null)
        {
            result.Print(true);
            Fail(UnreadableText);
            return;
        }
        clientID = start.ClientId;
        authorizationEndpoint = start.AuthorizationEndpoint;
        userInfoEndpoint = start.UserInfoEndpoint;
        redirectUri = start.RedirectUri;
        if (clientID.Length == 0)
        {
            Log.Warning(MissingClientWarning);
            Fail(NotSetUpText);
            return;
        }
        OpenConsent();
    }

    private void OpenConsent()
    {
        if (!Device.OpenUrl(ConsentAddress()))
        {
            Fail(BrowserFailedText);
            return;
        }
        isWaiting = true;
        SetLoading(WaitingText);
        if (waitingControls != null) waitingControls.SetActive(true);
        waiting = StartRoutine(Wait());
    }

    private IEnumerator Wait()
    {
        var deadline = Time.UnscaledTime + waitTimeoutSeconds;
        var pause = new WaitForSecondsRealtime(pollSeconds);
        while (isWaiting)
        {
            yield return pause;
            if (!isWaiting) yield break;
            if (Time.UnscaledTime >= deadline)
            {
                EndWaiting();
                Fail(TimedOutText);
                yield break;
            }
            if (!checkingCode) CheckCode(announce: false);
        }
    }

    private void CheckCode(bool announce)
    {
        if (announce) SetLoading(CheckingText);
        checkingCode = true;
        var state = oauthPass;
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.OAuth), Form(CommandCodes.OAuth.CodeByState),
            result => OnCodeCheck(result, state, announce));
    }

    private void OnCodeCheck(NimboResult result, string state, bool announce)
    {
        checkingCode = false;
        // A reply for a request the player cancelled or started again changes nothing.
        if (!isWaiting || state != oauthPass) return;
        if (result.isError)
        {
            result.PrintError();
            if (IsRefusal(result))
            {
                EndWaiting();
                Fail(Refusal(result));
            }
            // The service may be back by the next check: the wait goes on.
            else SetLoading(WaitingText);
            return;
        }
        if (NimboSettings?.FullLogs == true) Log.Line("Code check: HTTP " + result.HTTPCode);
        var raw = result.RawText;
        if (raw.Contains(OAuthReplies.NotFound, StringComparison.Ordinal))
        {
            if (announce) result.Print(false);
            SetLoading(WaitingText);
            return;
        }
        EndWaiting();
        var parts = raw.Split(OAuthReplies.Separator);
        if (parts[0] != ReplyMarkers.Success)
        {
            Log.Warning(raw);
            Fail(raw);
        }
        else if (parts.Length < 3 || parts[2].Length == 0)
        {
            Log.Warning("The code check's success reply carries no code.");
            Fail(UnreadableText);
        }
        else
        {
            accessCode = parts[2];
            GetAccessToken(accessCode);
        }
    }

    // A transport error or a refusal ends this sign-in with its message.
    private bool FailedOn(NimboResult result)
    {
        if (!result.isError) return false;
        result.PrintError();
        Fail(Refusal(result));
        return true;
    }

    private void OnToken(NimboResult result)
    {
        if (FailedOn(result)) return;
        if (NimboSettings?.FullLogs == true) Log.Line("Token exchange: HTTP " + result.HTTPCode);
        tokenResult = NimboJson.TryRead<TokenResult>(result.RawText);
        if (string.IsNullOrEmpty(tokenResult?.access_token)) Fail(result.RawText);
        else GetUserCredentials(tokenResult.access_token);
    }

    private void OnProfile(NimboResult result)
    {
        if (FailedOn(result)) return;
        if (NimboSettings?.FullLogs == true) Log.Line("Profile: HTTP " + result.HTTPCode);
        accountProfile = NimboJson.TryRead<GoogleAccountProfile>(result.RawText);
        var login = zt_NimboPro.Instance;
        if (accountProfile == null) Fail(result.RawText);
        else if (accountProfile.id.Length == 0) Fail(NoIdText);
        else if (login == null) Fail(UnreadableText);
        else login.Authenticate(new CustomAuthCredentials
        {
            UniqueID = accountProfile.id,
            UserName = accountProfile.id,
            Email = accountProfile.email,
            authenticationType = AuthenticationType.Google,
            RequireNickName = true,
        });
    }

    private void EndWaiting()
    {
        isWaiting = false;
        if (waiting != null) StopRoutine(waiting);
        waiting = null;
        if (waitingControls != null) waitingControls.SetActive(false);
    }

    // The message line says what went wrong, and the loading window makes way for another try.
    private void Fail(string message)
    {
        zt_NimboPro.Instance?.SetLogText(message);
        var loading = zt_NimboLoadingWindow.Instance;
        if (loading != null) loading.SetActive(false);
    }

    private static void SetLoading(string text)
    {
        var loading = zt_NimboLoadingWindow.Instance;
        if (loading != null) loading.SetText(text, true);
    }

    // A service that answered (with a status) said no; a request that got no answer may be tried again.
    private static bool IsRefusal(NimboResult result) => result.HTTPCode > 0;

    private static string Refusal(NimboResult result) => IsRefusal(result) && result.RawText.Length > 0 ? result.RawText : UnreachableText;
}
