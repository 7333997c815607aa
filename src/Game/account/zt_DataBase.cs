using Account.Protocol;
using System.Globalization;
using Engine;
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Core.Settings;

namespace KVAR.Account;

/// <summary>
/// The session store: who is signed in, the key exchange's public key, the session address, and the
/// account operations that mirror server answers into <see cref="LocalUser"/>. Survives every scene load.
/// </summary>
public class zt_DataBase : zt_NimboProBase
{
    private const string SaveNeedsSignInWarning = "To save data user have to be log-in.";
    /// <summary>
    /// Compared with minutes already rounded up, so a stretch of play must last longer than 60
    /// seconds to be saved.
    /// </summary>
    private const int ShortestSavedPlayMinutes = 2;

    /// <summary>
    /// Null until the first sign-in, but an empty record after SignOut. Test IsUserLogged, not
    /// null, to learn whether someone is signed in.
    /// </summary>
    public LoginUserInfo? LocalUser;
    public bool isLogged;
    /// <summary>The password of the current sign-in, in memory only: never stored or logged.</summary>
    public string CacheAccessToken = "";
    public bool isGuest;
    public string RSAPublicKey = "";
    public string SessionIP = "";
    public zt_NimboProDataBase? Data;
    /// <summary>
    /// A reading of Time.ElapsedTime in seconds, set by RecordTime; StopAndSaveTime measures from
    /// it.
    /// </summary>
    public float StartPlayTime;

    /// <summary>
    /// The event is static, so it holds on to its subscribers until they unsubscribe, whatever
    /// happens to their scene.
    /// </summary>
    public static event Action<LoginUserInfo>? OnUpdateData;

    private static zt_DataBase? _instance;

    public static zt_DataBase? Instance
    {
        get
        {
            // Searches again on each read until a store is found, inactive objects included; after
            // that the stored reference answers.
            if (_instance == null) _instance = FindFirstObjectByType<zt_DataBase>(includeInactive: true);
            return _instance;
        }
    }

    public static LoginUserInfo? LocalLoggedUser => Instance?.LocalUser;

    public static LoginUserInfo? LocalUserInstance => Instance?.LocalUser;

    /// <summary>
    /// Code that has seen this return true may use Instance and LocalUser without null checks, as
    /// the methods below do.
    /// </summary>
    public static bool IsUserLogged => Instance is { LocalUser: not null, isLogged: true, isGuest: false };

    /// <summary>
    /// Not the opposite of IsUserLogged: with a store but nobody signed in both are false, and with
    /// no store this is true.
    /// </summary>
    public static bool IsGuest => Instance == null || Instance.isGuest;

    public string DataBaseURL => GetURL(zt_NimboProDataBase.URLType.DataBase);

    /// <summary>Creates the store on a new object when none exists yet.</summary>
    public static void Init()
    {
        // The new component isn't kept here, because Awake registers it as the instance.
        if (Instance == null) new GameObject("DataBase").AddComponent<zt_DataBase>();
    }

    protected override void Awake()
    {
        _instance = this;
        GameObject.Name = "Database";
        DontDestroyOnLoad(GameObject);
        Data = zt_NimboProDataBase.Instance;
    }

    public void OnLogin(LoginUserInfo info)
    {
        LocalUser = info;
        isLogged = true;
        isGuest = false;
        // One repetition per run, however often the player signs in.
        CancelInvoke(nameof(BanComprobation));
        // The interval serves as the first delay too, so the first check comes one interval after
        // sign-in, not at once.
        if (Data?.BanComprobationInMid == true) InvokeRepeating(BanComprobation, Data.CheckBanEach, Data.CheckBanEach);
    }

    /// <summary>Forgets the signed-in player; the service is told to end the session and revoke its remembered sign-ins.</summary>
    public void SignOut()
    {
        // Must run before the fields are cleared: the request takes the user id and the remember
        // token from LocalUser and is skipped once isLogged is false.
        EndServiceSession();
        LocalUser = new LoginUserInfo();
        isLogged = false;
        isGuest = false;
        CacheAccessToken = "";
        CancelInvoke(nameof(BanComprobation));
    }

    public void FireUpdateData()
    {
        if (LocalUser != null) OnUpdateData?.Invoke(LocalUser);
    }

    public static zt_UserMetaData? GetLocalUserMetaData() => IsUserLogged ? Instance!.LocalUser!.metaData : null;

    public string GetUserToken() => zt_DataBaseUtils.CreateSecretHash("");

    public string GetUserTokenComplete() => zt_DataBaseUtils.CreateSecretHash(LocalUser?.LoginName ?? "");

    public void RecordTime() => StartPlayTime = Time.ElapsedTime;

    /// <summary>
    /// The callback runs after any reply, failed or not, and carries no result. When nobody is
    /// signed in it doesn't run at all.
    /// </summary>
    public void SaveValue(string key, string value, Action? callBack, bool forceClearData)
    {
        if (!RequireSignedIn()) return;
        var form = CreateForm(FormHashParm.Name, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ShortCommand, DBCommands.DATABASE_UPDATE_VALUE);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, LocalUser!.ID);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Key, key);
        // Here "clear" means clear text: the value goes in as a plain field, while the command, id
        // and key stay secure fields.
        if (forceClearData) form.AddField(FormFieldNames.Data, value);
        else zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Data, value);
        WebRequest.POST(DataBaseURL, form, result =>
        {
            if (result.isError) result.PrintError();
            else if (result.resultState == NimboResult.Status.Success) Log.Line(key + " value saved!");
            else result.Print(false);
            callBack?.Invoke();
        });
    }

    public void SaveUserMetaData(Action? callBack)
    {
        if (!RequireSignedIn()) return;
        // Sends the whole metadata document as one value, so change LocalUser.metaData first and
        // then call this.
        SaveValue(AccountFieldNames.Meta, LocalUser!.metaData.ToString(), callBack, forceClearData: true);
    }

    /// <summary>
    /// Returns without calling back when nobody is signed in or the fields are null. Otherwise the
    /// callback gets false only for an error reply.
    /// </summary>
    public void UpdateUserData(NimboUpdateFields? fieldsToUpdate, Action<bool>? callback)
    {
        if (!RequireSignedIn() || fieldsToUpdate == null) return;
        var user = LocalUser!;
        var form = CreateForm(false, true);
        // CreateForm gets no FormHashParm here, so the hash is added by hand, made from the same
        // login name that is sent in the next field.
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(user.LoginName));
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Name, user.LoginName);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, user.ID);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ShortCommand, DBCommands.DATABASE_UPDATE_ASSOC_VALUES);
        fieldsToUpdate.AddToWebForm(form);
        WebRequest.POST(DataBaseURL, form, result => OnUserDataUpdated(result, callback));
    }

    /// <summary>
    /// The callback is skipped when nobody is signed in and when the reply is an error. It does run
    /// after a reply that is neither error nor success, so it doesn't prove that the balance
    /// changed.
    /// </summary>
    public void UpdateUserCoins(int coins, int coinID, NimboCoinsOp coinsOp, Action? callback)
    {
        if (!IsUserLogged) return;
        // Only logs; the request is sent whatever the local balance says.
        WarnOnOverdraft(coins, coinID, coinsOp);
        var form = CreateForm(FormHashParm.Name, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, LocalUser!.ID);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ShortCommand, DBCommands.DATABASE_UPDATE_USER_COINS);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Values, coins);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Param, coinID);
        // The operation's number carries the direction, 1 to add and 2 to deduct, so the amount
        // above is sent as given, without a sign change.
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Key, (int)coinsOp);
        WebRequest.POST(DataBaseURL, form, result =>
        {
            if (result.isError)
            {
                Log.Line(result.RawText);
                result.PrintError();
                return;
            }
            // Runs before the callback so that the callback already sees the new balance.
            OnCoinsUpdated(result, coinID);
            callback?.Invoke();
        });
    }

    /// <summary>
    /// Returns before the service replies, so true doesn't say that the coins were taken; the new
    /// balance is announced through OnUpdateData.
    /// </summary>
    public bool SubtractCoins(int coins, int coinID)
    {
        UpdateUserCoins(coins, coinID, NimboCoinsOp.Deduct, null);
        return true;
    }

    public void SetCoinPurchase(CoinPurchaseData data, Action<bool>? callback)
    {
        if (!RequireSignedIn())
        {
            callback?.Invoke(false);
            return;
        }
        var form = CreateForm(FormHashParm.Name, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ShortCommand, DBCommands.DATABASE_SAVE_COINS_PURCHASE);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, LocalUser!.ID);
        form.AddField(FormFieldNames.Data, NimboJson.Write(data));
        WebRequest.POST(DataBaseURL, form, result =>
        {
            result.Print(false);
            var success = result.resultState == NimboResult.Status.Success;
            // No receipt verifier, or one that does not confirm the purchase: the service's words are the shop's.
            if (result.Text is PurchaseReplies.Unavailable or PurchaseReplies.NotConfirmed) Log.Warning(result.Text);
            if (success && int.TryParse(result.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var total))
                ApplyCoinTotal(data.coinID, total);
            callback?.Invoke(success);
        });
    }

    public void StopAndSaveTime()
    {
        // A start time of one second or less counts as never recorded, which covers the field's
        // default of 0.
        if (!IsUserLogged || StartPlayTime <= 1f) return;
        // Started minutes count in full: 130 seconds give 2.17 and are sent as 3, while 60 seconds
        // give 1 and are dropped by the next line.
        var minutes = (int)Math.Ceiling((Time.ElapsedTime - StartPlayTime) / 60f);
        if (minutes < ShortestSavedPlayMinutes) return;
        var form = CreateForm(FormHashParm.Name, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, LocalUser!.ID);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Values, minutes);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ShortCommand, DBCommands.DATABASE_UPDATE_USER_PLAY_TIME);
        // The lambda keeps the minutes that were sent, so the local total grows by the same amount
        // the service was given.
        WebRequest.POST(DataBaseURL, form, result => OnPlayTimeSaved(result, minutes));
    }

    /// <summary>Asks whether an account has <paramref name="index"/> in the column <paramref name="where"/>; works before the store exists.</summary>
    public static void CheckIfUserExist(Behaviour host, string where, string index, Action<bool>? callback)
    {
        var form = zt_DataBaseUtils.CreateRequestForm(FormHashParm.Name, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ShortCommand, DBCommands.DATABASE_CHECK_IF_USER_EXIST);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Key, where);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Values, index);
        new zt_NimboWebRequest(host).POST(zt_NimboProDataBase.GetURL(zt_NimboProDataBase.URLType.DataBase), form, result =>
        {
            if (!result.isError) callback?.Invoke(result.resultState == NimboResult.Status.Success);
            else if (result.HTTPCode == ReplyStatus.Conflict) callback?.Invoke(false);
            else result.PrintError();
        });
    }

    /// <summary>The repeated in-session ban check; skipped while nobody is signed in.</summary>
    public void BanComprobation()
    {
        if (!IsUserLogged) return;
        var user = LocalUser!;
        var form = new RequestForm();
        form.AddField(FormFieldNames.ShortCommand, DBCommands.BANLIST_EXIST_IP_OR_NAME);
        form.AddField(FormFieldNames.Name, user.LoginName);
        form.AddField(FormFieldNames.Ip, user.IP);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.BanList), form, result =>
        {
            if (result.isError)
            {
                result.PrintError();
                CancelInvoke(nameof(BanComprobation));
            }
            else if (result.HTTPCode == ReplyStatus.Banned)
            {
                Log.Line("You're banned");
                zt_DataBaseUtils.LoadLevel(0);
            }
        });
    }

    /// <summary>
    /// Deletes just the account that is signed in. Without a store it returns silently; the other
    /// refusals answer the callback with false.
    /// </summary>
    public static void DeleteAccount(int userId, string loginName, Action<bool>? callback)
    {
        var store = Instance;
        if (store == null) return;
        if (!IsUserLogged)
        {
            Log.Warning("User doesn't have an account");
            callback?.Invoke(false);
            return;
        }
        // Reading LocalUser is possible here because the IsUserLogged test above has already
        // returned when there is none.
        if (userId != store.LocalUser!.ID)
        {
            Log.Warning("Deleting other users accounts is not allowed from here.");
            callback?.Invoke(false);
            return;
        }
        var form = zt_DataBaseUtils.CreateRequestForm(FormHashParm.ID, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, userId);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Data, loginName);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ACCOUNT_DELETE_ACCOUNT);
        store.WebRequest.POST(store.GetURL(zt_NimboProDataBase.URLType.Account), form, result => OnAccountDeleted(result, callback));
    }

    /// <summary>
    /// Does no sign-in check of its own, and without a store it returns without calling onResult.
    /// </summary>
    public static void SetUserRole(int userId, NimboAccountRoleRef roleId, Action<bool>? onResult)
    {
        var store = Instance;
        if (store == null) return;
        var userText = userId.ToString(CultureInfo.InvariantCulture);
        var form = store.CreateForm(false, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Name, userText);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ADMIN_CHANGE_USER_STATUS_BY_ID);
        // Sends the server's role number, not the shifted _index: the first role goes out as 0 and
        // no role as -1.
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Data, roleId.RoleId);
        // The hash is made from the target user's id text, the same text as in the name field, not
        // from the signed-in player.
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(userText));
        // A failed request answers the caller too: the service may not offer staff operations at all.
        store.WebRequest.POST(store.GetURL(zt_NimboProDataBase.URLType.Admin), form, result =>
        {
            if (result.resultState == NimboResult.Status.Success) onResult?.Invoke(true);
            else
            {
                if (result.isError) result.PrintError();
                else result.Print(true);
                onResult?.Invoke(false);
            }
        });
    }

    // Fire and forget. The remember-me token lets the service revoke it even when the session has expired.
    private void EndServiceSession()
    {
        // Guests and signed-out players have no session to end. Without the service settings
        // nothing is posted, and SignOut still clears the local state.
        if (LocalUser == null || !isLogged || isGuest || zt_NimboProDataBase.Instance == null) return;
        var form = CreateForm(FormHashParm.ID, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, LocalUser.ID);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ACCOUNT_SIGN_OUT);
        // The field is left out when the sign-in returned no remember token.
        if (LocalUser.RememberToken.Length > 0) zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Data, LocalUser.RememberToken);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Account), form, result =>
        {
            // Only logs, since SignOut has cleared the local session without waiting for this
            // reply.
            if (result.isError) result.PrintError();
        });
    }

    private bool RequireSignedIn()
    {
        if (IsUserLogged) return true;
        Log.Warning(SaveNeedsSignInWarning);
        return false;
    }

    private void PrintWhenVerbose(NimboResult result)
    {
        if (Data?.FullLogs == true) result.Print(false);
    }

    private void OnUserDataUpdated(NimboResult result, Action<bool>? callback)
    {
        if (result.isError)
        {
            result.PrintError();
            callback?.Invoke(false);
            return;
        }
        PrintWhenVerbose(result);
        // Fail is a 400 reply that didn't count as a network error. It is logged as unchanged
        // data, and the callback below still gets true.
        if (result.resultState == NimboResult.Status.Fail)
            Log.Line("Update user data fail, that could be caused to the data sent were the same that the one already saved.");
        else if (result.resultState == NimboResult.Status.Success)
        {
            Log.Line(string.Format(CultureInfo.InvariantCulture, "Data update successfully for user: {0}", LocalUser?.NickName));
            FireUpdateData();
        }
        callback?.Invoke(true);
    }

    private void WarnOnOverdraft(int coins, int coinID, NimboCoinsOp coinsOp)
    {
        var balances = LocalUser!.Coins;
        if (coinsOp == NimboCoinsOp.Deduct && coinID >= 0 && coinID < balances.Count && balances[coinID] - coins <= 0)
            Log.Warning("User wallet shouldn't be negatived.");
    }

    private void OnCoinsUpdated(NimboResult result, int coinID)
    {
        PrintWhenVerbose(result);
        // Without the success marker the reply text isn't read as a balance, and LocalUser keeps
        // its old one.
        if (result.resultState != NimboResult.Status.Success)
        {
            result.Print(true);
            return;
        }
        if (!result.TryReadCoinTotal(out var total)) return;
        Log.Line(string.Format(CultureInfo.InvariantCulture, "User coins updated, the new total is: {0}", total));
        // Updates the record before the event fires, so listeners read the new balance.
        ApplyCoinTotal(coinID, total);
        FireUpdateData();
    }

    /// <summary>Mirrors a coin balance the service reported into the record and tells the coin widgets.</summary>
    public void ApplyCoinTotal(int coinID, int total)
    {
        // The total replaces the old balance; it isn't added to it. SetCoinLocally ignores an id
        // outside the list, yet the widgets are still told if the coin is known.
        LocalUser?.SetCoinLocally(coinID, total);
        var coin = zt_KVAR.Coins.GetCoinData(coinID);
        if (coin != null) zt_EventHandler.DispatchCoinUpdate(coin);
    }

    private void OnPlayTimeSaved(NimboResult result, int minutes)
    {
        if (result.isError)
        {
            result.PrintError();
            return;
        }
        PrintWhenVerbose(result);
        if (result.resultState != NimboResult.Status.Success || LocalUser == null) return;
        // The service credits no more than its own clock measured, and answers the new total.
        LocalUser.PlayTime = int.TryParse(result.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var credited)
            ? credited
            : LocalUser.PlayTime + minutes;
        var total = TimeSpan.FromMinutes(LocalUser.PlayTime);
        Log.Line("Save Time: " + minutes + " Total Play Time: "
            + string.Format(CultureInfo.InvariantCulture, "{0:D2}h:{1:D2}m", total.Hours, total.Minutes));
        FireUpdateData();
    }

    private static void OnAccountDeleted(NimboResult result, Action<bool>? callback)
    {
        if (result.isError)
        {
            callback?.Invoke(false);
            result.PrintError();
            if (result.HTTPCode == ReplyStatus.NotAllowed)
                Log.Warning("Account parameters doesn't match, players can only delete the account they are currently login.");
        }
        else if (result.HTTPCode == ReplyStatus.Done) callback?.Invoke(true);
        else
        {
            Log.Warning("Unexpected response: " + result.Text);
            callback?.Invoke(false);
        }
    }
}
