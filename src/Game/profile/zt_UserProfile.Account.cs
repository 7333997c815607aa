/*
 * Changes the nick name or password at the account service and signs the account out. Each change
 * has two halves: a public method checks the input fields, builds the form and posts it, and a
 * private handler reads the reply. The handlers update the local record or the cached token only
 * once the reply contains the success marker, so a refused change leaves both as they were.
 * Messages reach the player through SetLog.
 */
using System.Globalization;
using Account.Protocol;
using Engine;
using Multiplayer;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.Admin;
using KVAR.Lobby;
using KVAR.Network;

namespace KVAR.Profile;

// The account changes of the profile: nick name, password and sign-out.
public partial class zt_UserProfile
{
    public const string PasswordMismatch = "Password doesn't match!";

    public void ChangeName()
    {
        var store = DataBase;
        if (store?.LocalUser is not { } user) return;
        var nick = NewNickInput?.Text ?? "";
        // The first failing test supplies the message, so the current password is judged before
        // the nick name. With that correct, "" is reported as empty, "Al" as too short, and "Ali"
        // passes.
        var problem = (CurrentPassNick?.Text ?? "") != store.CacheAccessToken ? PasswordMismatch
            : nick.Length == 0 ? "Empty nick name"
            : nick.Length <= 2 ? "Nick name should have 3 or more characters"
            : null;
        if (problem != null)
        {
            SetLog(problem);
            return;
        }
        var form = CreateForm(false, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, user.LoginName);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Data, nick);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ACCOUNT_CHANGE_NICKNAME);
        // Id and the hash are built from the same value, here the login name; ChangePass uses the
        // numeric ID for both. Change them together.
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(user.LoginName));
        // The lambda keeps user and nick, so the reply applies to the name that was sent even if
        // the input field has changed since.
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Account), form, result => OnNickChanged(result, user, nick));
    }

    public void ChangePass()
    {
        var store = DataBase;
        if (store?.LocalUser is not { } user) return;
        var next = NewPassInput?.Text ?? "";
        var minimum = NimboSettings?.MinPasswordLenght ?? 0;
        // The repeated entry is compared before the length is tested. With a minimum of 6, five
        // characters are refused and six pass.
        var problem = (CurrentPassInput?.Text ?? "") != store.CacheAccessToken ? PasswordMismatch
            : next != (RePassInput?.Text ?? "") ? "New password doesn't match!"
            : next.Length < minimum ? string.Format(CultureInfo.InvariantCulture, "Password should have {0} or more character", minimum)
            : null;
        if (problem != null)
        {
            Log.Line(problem);
            SetLog(problem);
            return;
        }
        var id = user.ID.ToString(CultureInfo.InvariantCulture);
        var form = CreateForm(FormHashParm.ID, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, id);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ACCOUNT_CHANGE_PASSWORD);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Password, store.CacheAccessToken);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Data, next);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(id));
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Account), form, result => OnPasswordChanged(result, store, next));
    }

    /// <summary>
    /// Forgets the account here and at the service (its remembered sign-ins with it), leaves the room service and
    /// goes back to the sign-in scene.
    /// </summary>
    public void SignOut()
    {
        DataBase?.SignOut();
        NimboSettings?.DeleteRememberCredentials();
        zt_Lobby.Instance?.SignOut();
        if (zt_RoomNetwork.Instance != null) NetClient.NickName = "";
        // Comes last, once the account, the remembered credentials and the lobby have been dealt
        // with, because it leaves the current scene.
        zt_DataBaseUtils.LoadLevel(0);
    }

    private void OnNickChanged(NimboResult result, LoginUserInfo user, string nick)
    {
        if (result.isError)
        {
            Log.Error(result.ErrorText);
            SetLog(result.ErrorText);
            return;
        }
        // A request can get through and still be refused, so the absence of a transport error
        // isn't enough; the marker must be in the text.
        if (!result.RawTextReadable.Contains(ReplyMarkers.Success, StringComparison.Ordinal))
        {
            result.Print(asWarning: true);
            // The message falls back in steps: what ErrorMessage finds for the reply, else the raw
            // text for a status of 400 or more, else the fixed sentence.
            SetLog(zt_NimboPro.ErrorMessage(result.Text) ?? (result.HTTPCode >= 400 ? result.Text : "The nick name could not be changed."));
            return;
        }
        // Written before FireUpdateData below, so that whatever refreshes from the record finds
        // the new nick name.
        user.NickName = nick;
        SetText(ProfileNameText, nick);
        SetText(NameText, nick);
        SetLog("Changed nick name!");
        SuccessWindow?.SetActive(true);
        DataBase?.FireUpdateData();
    }

    private void OnPasswordChanged(NimboResult result, zt_DataBase store, string next)
    {
        if (result.isError)
        {
            Log.Error("Error: " + result.ErrorText);
            SetLog(result.ErrorText);
            return;
        }
        if (!result.RawTextReadable.Contains(ReplyMarkers.Success, StringComparison.Ordinal))
        {
            result.Print(asWarning: true);
            SetLog("The password could not be changed.");
            return;
        }
        Log.Line("Change password!");
        SetLog("Change password!");
        // The next change compares the typed current password with this value and ChangePass sends
        // it along, so without this step the new password would be answered with PasswordMismatch.
        store.CacheAccessToken = next;
        // Emptied only on success; after a refusal the entries stay for another try.
        foreach (var input in new[] { CurrentPassInput, NewPassInput, RePassInput })
            if (input != null) input.Text = "";
        SuccessWindow?.SetActive(true);
    }
}
