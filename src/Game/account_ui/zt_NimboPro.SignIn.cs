/*
 * Takes a player from credentials to a signed-in session, by password, outside provider or
 * remembered token. Login and Authenticate post the same kind of form; their reply handlers deal
 * with a ban reply before ParseLoginData fills loginUserData and TryBuildUserData makes the
 * account record from it. OnAuthenticated then runs the ban check, and OnAccountChecked sets
 * isLogin, raises OnLogin and stores the remember-me token. An unknown provider identity is
 * registered first and goes through Authenticate again. The restoringSession flag, set by Restore,
 * changes how these steps treat a failure.
 */
using System.Globalization;
using Account.Protocol;
using Engine;
using KVAR.Account;

namespace KVAR.AccountUi;

public partial class zt_NimboPro
{
    private const string WrongCredentialsText = "The username or password you've entered are incorrect!";
    private const string SignInSuccessText = "Sign In success!";
    private const string CheckingAccountText = "Checking your account...";
    private const string BannedText = "This account can't sign in: it is banned.";
    private const string AccountCheckUnreadableText = "The account check could not be completed. Please try again later.";
    /// <summary>
    /// With this many attempts or more left, the wrong-credentials message leaves the number out;
    /// from 3 down it is shown.
    /// </summary>
    private const int CountedAttemptsFrom = 4;

    // Set while a remembered session signs in: its failure opens the sign-in window instead of counting an attempt.
    private bool restoringSession;

    /// <summary>Starts the native sign-in, unless a request is in flight or there is no configuration.</summary>
    public void Login(string user, string pass)
    {
        if (isRequesting || NimboSettings == null) return;
        isRequesting = true;
        UI?.SetLoading(true);
        SetLogText("");
        // For a native sign-in UniqueID holds the typed password, or the token of a restored
        // session. The reply handler needs it, so the credentials travel with the callback.
        var credentials = new CustomAuthCredentials { UserName = user, UniqueID = pass, authenticationType = AuthenticationType.Nimbo };
        var form = SignInForm(user, pass, SignInProviders.Native);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Login), form, result => OnNativeSignInReply(result, credentials));
    }

    /// <summary>Signs in with the credentials of an outside identity provider.</summary>
    public void Authenticate(CustomAuthCredentials credentials)
    {
        if (string.IsNullOrEmpty(credentials.UniqueID) || string.IsNullOrEmpty(credentials.UserName)) return;
        SetLoading($"Authenticating with {credentials.authenticationType}...", true);
        // Kept beyond this request because the nick-name window and BuildUserData read it later.
        CustomAuthCredentials = credentials;
        var form = SignInForm(credentials.UserName, credentials.GetUniquePassword(),
            credentials.authenticationType.ToString().ToLowerInvariant());
        UI?.SetLoading(true);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Login), form, result => OnProviderSignInReply(result, credentials));
    }

    /// <summary>Creates the account of an outside-provider identity, then signs it in.</summary>
    public void CreateAccountWithCredentials(CustomAuthCredentials credentials)
    {
        if (string.IsNullOrEmpty(credentials.UniqueID) || string.IsNullOrEmpty(credentials.UserName)) return;
        SetLoading($"Creating account with {credentials.authenticationType}...", true);
        // This is the same GetUniquePassword value that Authenticate sends, so the sign-in that
        // follows registration presents the password registered here.
        var password = credentials.GetUniquePassword();
        var form = CreateForm(false, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Name, credentials.UserName);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Nick, credentials.NickName);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Password, password);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Coins, zt_NimboKVAR.GetLocalUserInitialCoins());
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.MultiEmail, WireValues.Off);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.EmailVerification, WireValues.On);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ReportedIp, currentIP);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(credentials.UserName + password));
        UI?.SetLoading(true);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Register), form, result => OnProviderAccountCreated(result, credentials));
    }

    /// <summary>The account record of the last sign-in reply, handed to the session store and the form.</summary>
    public LoginUserInfo BuildUserData()
    {
        // More than a read: it builds the record again, so the session store and the form get
        // another OnLogin. When the data cannot be read, the problem is logged and shown and the
        // record is still returned.
        TryBuildUserData(CustomAuthCredentials?.authenticationType ?? AuthenticationType.Nimbo, out var info);
        return info;
    }

    /// <summary>Reads the key/value lines of a sign-in reply; false, keeping the earlier data, when it is no success.</summary>
    public bool ParseLoginData(string result)
    {
        // The first line must carry the success marker; the rest are fields. For example, "id|7"
        // and "nick|Bo|x" give id = 7 and nick = Bo, since anything after a second bar is ignored.
        var lines = result.Split('\n');
        if (!lines[0].Contains(ReplyMarkers.Success, StringComparison.Ordinal)) return false;
        var data = new Dictionary<string, string>();
        foreach (var line in lines.Skip(1))
        {
            var parts = line.TrimEnd('\r').Split('|');
            // A line without a value is not a field; a repeated key keeps its last value.
            if (parts.Length >= 2) data[parts[0]] = parts[1];
        }
        loginUserData = data;
        return true;
    }

    /// <summary>The common tail of every successful sign-in: success is shown only once the ban check let the account in.</summary>
    public void OnAuthenticated(CustomAuthCredentials credentials, LoginUserInfo info)
    {
        UI?.SetPlayAsGuestButtonActive(false);
        SetLogText(CheckingAccountText);
        // Without a ban component the account counts as clean and the sign-in completes at once.
        if (Ban != null) Ban.CheckAccount(info, clean => OnAccountChecked(clean, credentials));
        else OnAccountChecked(true, credentials);
    }

    /// <summary>
    /// Builds the form for both kinds of sign-in. The secret is a typed password, a remembered
    /// token or a provider's derived password; the form does not tell them apart, only the provider
    /// name differs.
    /// </summary>
    private RequestForm SignInForm(string user, string secret, string provider)
    {
        var form = CreateForm(false, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Name, user);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Password, secret);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.AppAuth, provider);
        // The service refuses a banned device at sign-in too, so it needs to know the device.
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.DeviceId, zt_DataBaseUtils.BanDeviceField);
        if (WantsRememberedSession) zt_DataBaseUtils.AddSecureField(form, RememberMe.RequestField, WireValues.On);
        return form;
    }

    /// <summary>
    /// Needs both the configured behaviour and the ticked option; without a sign-in form the answer
    /// is no.
    /// </summary>
    private bool WantsRememberedSession =>
        NimboSettings?.rememberMeBehave == RememberMeBehave.RememberSession && SignIn != null && SignIn.RememberMe();

    /// <summary>
    /// Handles the reply to a password or a remembered token. Wrong credentials cost an attempt
    /// only when the player typed them; for a restored session nothing happens in that branch, and
    /// EndFailedRestore at the end deals with it.
    /// </summary>
    private void OnNativeSignInReply(NimboResult result, CustomAuthCredentials credentials)
    {
        var signedIn = false;
        if (result.isError)
        {
            if (result.HTTPCode != ReplyStatus.WrongCredentials)
            {
                result.PrintError();
                ShowTransportFailure(result);
            }
            else if (!restoringSession) OnWrongCredentials();
        }
        // The service refuses a banned account, name, address or device at the sign-in itself.
        else if (Ban != null && Ban.ShowIfBanned(result)) OnAccountChecked(false, credentials);
        else if (ParseLoginData(result.RawTextReadable) && TryBuildUserData(AuthenticationType.Nimbo, out var info))
        {
            // A restored session signs in with its token, which the profile must not take for the password.
            if (!restoringSession && DataBase != null) DataBase.CacheAccessToken = credentials.UniqueID;
            // This means the record was read, not that the ban check has passed: that check may
            // still be waiting for its own reply when the loading state below is cleared.
            signedIn = true;
            OnAuthenticated(credentials, info);
            Log.Line("Sign-in as <b>" + info.NickName + "</b>");
        }
        else
        {
            if (NimboSettings?.FullLogs == true) Log.Line(result.RawTextReadable);
            ErrorType(result.RawTextReadable);
        }
        isRequesting = false;
        SetLoadingActive(false);
        UI?.SetLoading(false);
        // After a ban reply this does nothing, because OnAccountChecked has already cleared
        // restoringSession, so the banned screen is not followed by the first window.
        if (!signedIn) EndFailedRestore(result);
    }

    /// <summary>
    /// Handles the reply to a provider sign-in. Here wrong credentials mean that the identity has
    /// no account yet, so the answer is to create one, unless a remembered session is being
    /// restored, where it means a refused token.
    /// </summary>
    private void OnProviderSignInReply(NimboResult result, CustomAuthCredentials credentials)
    {
        // ShowIfBanned returns false for a transport error, so errors still reach the branches
        // below.
        if (Ban != null && Ban.ShowIfBanned(result)) OnAccountChecked(false, credentials);
        else if (!result.isError)
        {
            if (ParseLoginData(result.RawTextReadable) && TryBuildUserData(credentials.authenticationType, out var info))
                OnAuthenticated(credentials, info);
            else
            {
                result.Print(true);
                EndFailedRestore(result);
            }
        }
        else if (result.HTTPCode == ReplyStatus.WrongCredentials && !restoringSession)
        {
            Log.Line("Account doesn't exists");
            if (!string.IsNullOrEmpty(credentials.NickName))
            {
                CreateAccountWithCredentials(credentials);
                // Leaves before the loading state is cleared, because the registration just
                // started still needs it and its own reply handler takes over.
                return;
            }
            AskForNickName();
        }
        else
        {
            result.PrintError();
            ShowTransportFailure(result);
            EndFailedRestore(result);
        }
        SetLoadingActive(false);
        UI?.SetLoading(false);
    }

    private void AskForNickName()
    {
        ChangePanel(LoginWindows.NickNameEntry);
        var window = UI?.GetWindowObject(LoginWindows.NickNameEntryName);
        var panel = window == null ? null : window.GetComponentInChildren<zt_NickNamePanel>(includeInactive: true);
        // The callback reads CustomAuthCredentials when the name is submitted, not now, so it uses
        // the identity of the latest Authenticate call. The empty description keeps the panel's
        // own text.
        panel?.SetCallback(nick =>
        {
            if (CustomAuthCredentials == null) return;
            CustomAuthCredentials.NickName = nick;
            CreateAccountWithCredentials(CustomAuthCredentials);
        }, "");
    }

    /// <summary>
    /// A registered identity is signed in straight away with the same credentials, which leads back
    /// to OnProviderSignInReply. Any other outcome shows a message and clears the loading state.
    /// </summary>
    private void OnProviderAccountCreated(NimboResult result, CustomAuthCredentials credentials)
    {
        if (result.isError)
        {
            result.PrintError();
            ShowTransportFailure(result);
        }
        else
        {
            if (NimboSettings?.FullLogs == true) Log.Line("Register Result: " + result.RawText);
            if (result.resultState == NimboResult.Status.Success)
            {
                SetLogText("Register success!");
                // The sign-in that follows keeps the loading window up until its own reply.
                Authenticate(credentials);
                return;
            }
            if (result.Text == ReplyCodes.ProviderNickTaken) SetLogText("This Nickname is already taken.");
            else
            {
                ErrorType(result.Text);
                result.Print(false);
            }
        }
        SetLoadingActive(false);
        UI?.SetLoading(false);
    }

    /// <summary>
    /// Turns loginUserData into the account record and hands it round. Address and provider are
    /// filled in before DataBase and SignIn receive it. This happens before the ban check, which is
    /// why zt_BanSystem signs the session store out again when it refuses the account.
    /// </summary>
    private bool TryBuildUserData(AuthenticationType type, out LoginUserInfo info)
    {
        info = new LoginUserInfo();
        if (!info.ParseFullData(loginUserData, out var problem))
        {
            Log.Error(problem);
            SetLogText("The account service sent an account record that could not be read.");
            return false;
        }
        info.IP = currentIP;
        info.authenticationType = type;
        DataBase?.OnLogin(info);
        LocalUserInfo = info;
        SignIn?.OnLogin(info);
        return true;
    }

    /// <summary>
    /// Both outcomes end the restore and the start-up phase, so a later wrong password counts as an
    /// attempt again. isLogin is set before OnLogin is raised, so subscribers already see a
    /// signed-in player. If the next scene is configured but cannot be entered yet, the summary
    /// window opens instead.
    /// </summary>
    private void OnAccountChecked(bool clean, CustomAuthCredentials credentials)
    {
        restoringSession = false;
        IsStarting = false;
        if (!clean)
        {
            // A refusal without a ban record to show is an answer the game could not read.
            SetLogText(Ban != null && Ban.IsShowingBan ? BannedText : AccountCheckUnreadableText);
            return;
        }
        SetLogText(SignInSuccessText);
        isLogin = true;
        OnLogin?.Invoke();
        RememberSession(credentials);
        if (NimboSettings?.afterLoginBehave == zt_NimboProDataBase.AfterLoginBehave.LoadNextScene && CanContinueToNextScene) Continue();
        else ChangePanel(LoginWindows.AccountSummary);
    }

    // Keeps the service's remember-me token, never a password; unticking the option forgets an earlier record.
    private void RememberSession(CustomAuthCredentials credentials)
    {
        var settings = NimboSettings;
        if (settings?.rememberMeBehave != RememberMeBehave.RememberSession || SignIn == null) return;
        if (!SignIn.RememberMe())
        {
            settings.DeleteRememberCredentials();
            return;
        }
        // The token comes from the fields of the latest sign-in reply, so this must run before
        // another reply replaces them. A missing token leaves the sign-in valid and any earlier
        // record untouched.
        if (!loginUserData.TryGetValue(RememberMe.ReplyKey, out var token) || token.Length == 0)
        {
            Log.Warning("The account service issued no remember-me token; this sign-in is not remembered.");
            return;
        }
        settings.RememberCredentials = new RememberRecord(credentials.authenticationType, credentials.UserName, token).ToString();
    }

    private void OnWrongCredentials()
    {
        // Counting down from 5, the first failure leaves 4 and shows the plain text, the second
        // shows "attempts left: 3", and the fifth reaches 0 and starts the lock.
        remaingAttempts--;
        var settings = NimboSettings!;
        if (remaingAttempts <= 0)
        {
            // The end time must be stored before the lock window opens, because
            // zt_LoginBlockScreen reads it when it is enabled. With a wait of 60 the lock ends 60
            // seconds from now in UTC.
            var end = Device.UtcNow.AddSeconds(settings.waitTimeAfterFailAttempts);
            Prefs.SetString(zt_DataBaseUtils.LoginLockKey, zt_DataBaseUtils.Encrypt(zt_DataBaseUtils.FormatLockTime(end)));
            Prefs.Save();
            UI?.SetPlayAsGuestButtonActive(false);
            ChangePanel(LoginWindows.SignInLock);
            // Refilled now so that the player has the full number of tries once the lock is over.
            remaingAttempts = settings.maxLoginAttempts;
        }
        else if (remaingAttempts >= CountedAttemptsFrom) SetLogText(WrongCredentialsText);
        else SetLogText(string.Format(CultureInfo.InvariantCulture, WrongCredentialsText + ", attempts left: {0}", remaingAttempts));
    }

    /// <summary>Starts signing in the remembered session; false when there is none to restore.</summary>
    public bool CheckSessionCredentials()
    {
        // True means only that a request is on its way; the reply handlers decide how the restore
        // ends. A stored text that cannot be used is deleted, so it is not tried again at the next
        // start.
        var settings = NimboSettings;
        if (settings?.rememberMeBehave != RememberMeBehave.RememberSession) return false;
        var text = settings.RememberCredentials;
        if (text.Length == 0) return false;
        if (!text.Contains(':'))
        {
            settings.DeleteRememberCredentials();
            return false;
        }
        var record = RememberRecord.TryParse(text, out var problem);
        if (record == null)
        {
            Log.Error(problem);
            settings.DeleteRememberCredentials();
            return false;
        }
        return Restore(record.Value, settings);
    }

    private bool Restore(RememberRecord record, zt_NimboProDataBase settings)
    {
        // Must be set before the request goes out, since the form and reply handlers behave
        // differently during a restore; each path that sends nothing clears it again.
        restoringSession = true;
        if (record.Provider != AuthenticationType.Nimbo)
        {
            if (record.UserName.Length == 0 || record.Secret.Length == 0)
            {
                restoringSession = false;
                settings.DeleteRememberCredentials();
                return false;
            }
            // Authenticate sends GetUniquePassword() and not UniqueID itself, so the token goes in
            // with its characters reversed; a change to either side must keep the two in step.
            Authenticate(new CustomAuthCredentials
            {
                UserName = record.UserName,
                UniqueID = zt_DataBaseUtils.ReverseChars(record.Secret),
                authenticationType = record.Provider,
            });
            return true;
        }
        // The token goes to the service but never into the password field, where it could be shown.
        var submitted = SignIn != null && SignIn.Submit(record.UserName, record.Secret, showUserName: true);
        restoringSession = submitted;
        return submitted;
    }

    // A remembered session that did not sign in ends start-up on the sign-in window; a refused token is forgotten.
    private void EndFailedRestore(NimboResult result)
    {
        // Ordinary sign-ins stop here, so callers need not ask which kind of sign-in failed. Only
        // refused credentials delete the token; when the service could not be reached, it stays
        // for the next start.
        if (!restoringSession) return;
        restoringSession = false;
        if (result.HTTPCode == ReplyStatus.WrongCredentials)
        {
            Log.Line("The remembered session has expired; please sign in again.");
            NimboSettings?.DeleteRememberCredentials();
        }
        OpenFirstWindow();
    }
}
