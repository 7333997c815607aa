/*
 * Sends the account requests of the sign-in scene (registration, password change and password
 * reset) and signs the player out. Each request goes through BeginAccountRequest, fills a form
 * with AddSecureField and posts it; the reply ends in OnRegistered or OnAccountReply, which show
 * the outcome and finish with EndAccountRequest. The isRequesting flag is shared with the native
 * sign-in, so a running request turns the others away until its reply is handled. SignOut stands
 * apart: it clears the local state at once.
 */
using Account.Protocol;
using Engine;
using KVAR.Account;
using KVAR.Admin;

namespace KVAR.AccountUi;

public partial class zt_NimboPro
{

    /// <summary>Registers a new account.</summary>
    public void SinUp(string user, string nick, string pass, string email)
    {
        // A true result also proves NimboSettings is set, which the null-forgiving read on the
        // next line relies on.
        if (!BeginAccountRequest()) return;
        var settings = NimboSettings!;
        var form = CreateForm(false, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Name, user);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Nick, nick);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Password, pass);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Coins, zt_NimboKVAR.GetLocalUserInitialCoins());
        // The typed address is sent only when verification is required and something was typed;
        // otherwise the field carries the "none" value instead of being left out.
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Email, !settings.RequiredEmailVerification || email.Length == 0 ? WireValues.None : email);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.MultiEmail, settings.CanRegisterSameEmailInt());
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.EmailVerification, settings.RequiereVerification());
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ReportedIp, currentIP);
        // The hash covers the name directly followed by the password, so "bob" and "pw1" are
        // hashed as "bobpw1". The requests below hash the id or the user name alone.
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(user + pass));
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Register), form, OnRegistered);
    }

    /// <summary>Changes the signed-in account's password.</summary>
    public void ChangePassword(string pass, string newpass)
    {
        // This repeats the test of BeginAccountRequest because the signed-in check must come
        // before the request is marked as running; returning from that check later would leave
        // isRequesting set. It is also why the result of BeginAccountRequest can be ignored
        // further down.
        if (isRequesting || NimboSettings == null) return;
        var user = DataBase?.LocalUser;
        if (!isLogin || user == null)
        {
            SetLogText("Need login to request a password change.");
            return;
        }
        BeginAccountRequest();
        var id = user.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var form = CreateForm(FormHashParm.ID, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, id);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ACCOUNT_CHANGE_PASSWORD);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Password, pass);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Data, newpass);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(id));
        // The new password travels with the callback because the reply handler has to cache it
        // once the service has accepted it.
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Account), form, result => OnPasswordChanged(result, newpass));
    }

    /// <summary>Asks the service to mail a password-reset key to the account of <paramref name="user"/> and <paramref name="email"/>.</summary>
    public void RequestNewPassword(string user, string email)
    {
        if (!BeginAccountRequest()) return;
        var form = CreateForm(false, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, user);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Email, email);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ACCOUNT_CHANGE_PASSWORD_VERIFICATION);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(user));
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Account), form, result => OnAccountReply(result,
            "An email with your reset key has been sent to your email-address", LoginWindows.ResetKeyEntry));
    }

    /// <summary>Sets a new password with the reset key the service mailed; the service checks the key.</summary>
    public void ResetPassword(string user, string pass, string key)
    {
        if (!BeginAccountRequest()) return;
        var form = CreateForm(false, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, user);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Password, pass);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ACCOUNT_CHANGE_PASSWORD_WITHOUT_V);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Data, key);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(user));
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Account), form, result => OnAccountReply(result,
            "your password has been reset successfully, you can sign in now.", LoginWindows.SignIn));
    }

    /// <summary>Signs out: the session store ends the service session (revoking the remember-me token), and the device forgets both.</summary>
    public void SignOut()
    {
        // The session and the remembered record go first, then the form and flags, and OnLogOut
        // comes last, so its subscribers find isLogin already false and the sign-in window
        // requested.
        DataBase?.SignOut();
        NimboSettings?.DeleteRememberCredentials();
        SignIn?.ResetFields();
        SetLogText("");
        isLogin = false;
        ShowGuestButton();
        ChangePanel(LoginWindows.SignIn);
        OnLogOut?.Invoke();
    }

    /// <summary>
    /// Claims the single request slot and shows the loading state. On false the caller must send
    /// nothing; on true the reply handler must reach EndAccountRequest, or later requests and
    /// native sign-ins are ignored.
    /// </summary>
    private bool BeginAccountRequest()
    {
        if (isRequesting || NimboSettings == null) return false;
        isRequesting = true;
        UI?.SetLoading(true);
        SetLogText("");
        return true;
    }

    private void EndAccountRequest()
    {
        UI?.SetLoading(false);
        isRequesting = false;
    }

    /// <summary>
    /// Three outcomes: a transport error gets a general text, a reply with the success marker opens
    /// the closing window, and any other reply is read as an error code. All of them fall through
    /// to EndAccountRequest.
    /// </summary>
    private void OnRegistered(NimboResult result)
    {
        if (result.isError)
        {
            Log.Error("Error:" + result.ErrorText);
            ShowTransportFailure(result);
        }
        else
        {
            if (NimboSettings?.FullLogs == true) Log.Line("Register Result: " + result.RawTextReadable);
            if (IsSuccess(result))
            {
                ChangePanel(LoginWindows.RegistrationDone);
                SetLogText("Register success!");
            }
            else ErrorType(result.RawTextReadable);
        }
        EndAccountRequest();
    }

    private void OnPasswordChanged(NimboResult result, string newpass)
    {
        // Only the stored credentials are handled here; OnAccountReply tests the same reply again
        // for the message and window, and it releases the request slot, so it must run for
        // failures too.
        if (!result.isError && IsSuccess(result))
        {
            if (DataBase != null) DataBase.CacheAccessToken = newpass;
            // The service withdrew every remember-me token of the account with the old password.
            NimboSettings?.DeleteRememberCredentials();
        }
        OnAccountReply(result, "your password has been changed successfully.", LoginWindows.AccountSummary);
    }

    /// <summary>
    /// The next window opens only on success. A failure keeps the player where they are, except
    /// that ErrorType opens the NotVerified window for an inactive account.
    /// </summary>
    private void OnAccountReply(NimboResult result, string successText, int nextWindow)
    {
        if (result.isError)
        {
            Log.Error("Error: " + result.ErrorText);
            ShowTransportFailure(result);
        }
        else if (IsSuccess(result))
        {
            SetLogText(successText);
            ChangePanel(nextWindow);
        }
        else ErrorType(result.RawTextReadable);
        EndAccountRequest();
    }

    // Besides the log, the player learns that the request did not get through; after too many failed attempts the
    // service's own text says how long to wait, and a refusal says why.
    private void ShowTransportFailure(NimboResult result) =>
        SetLogText(result.HTTPCode switch
        {
            0 => "Can't reach the account service, please try again.",
            ReplyStatus.TooManyAttempts or ReplyStatus.Forbidden when result.Text.Length > 0 => result.Text,
            _ => $"The account service refused the request ({result.HTTPCode}), please try again.",
        });

    // The reply as the player's client can read it: decrypted when the service encrypted it.
    private static bool IsSuccess(NimboResult result) =>
        result.RawTextReadable.Contains(ReplyMarkers.Success, StringComparison.Ordinal);
}
