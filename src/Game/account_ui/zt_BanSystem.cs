using Account.Protocol;
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>
/// The ban checks of the sign-in scene, before any account is used (this device) and right after a sign-in
/// (the account), and the banned screen they end on. A check that cannot reach the service never counts as a ban.
/// </summary>
public class zt_BanSystem : zt_NimboProBase
{
    private const string CheckingText = "Checking client status with server...";

    public GameObject? BannedUI;
    public Label? BannedText;
    public Label? authorText;
    public BanUserInfo? banUserInfo;

    public zt_NimboPro? Login => zt_NimboPro.Instance;

    /// <summary>Whether the banned screen is up.</summary>
    public bool IsShowingBan => banUserInfo != null;

    protected override void Start()
    {
        if (BannedUI != null) BannedUI.Transform.SetAsLastSibling();
    }

    /// <summary>The start-up check of this device; <paramref name="callback"/> continues start-up and is not called for a banned device.</summary>
    public void VerifyIP(Action callback)
    {
        var ip = Login?.CurrentIp ?? "";
        if (ip.Length == 0)
        {
            callback();
            return;
        }
        var loading = zt_NimboLoadingWindow.Instance;
        if (loading != null) loading.SetText(CheckingText);
        var form = new RequestForm();
        form.AddField(FormFieldNames.ShortCommand, DBCommands.BANLIST_EXIST_IP);
        form.AddField(FormFieldNames.Ip, ip);
        form.AddField(FormFieldNames.DeviceId, zt_DataBaseUtils.BanDeviceField);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.BanList), form, result =>
        {
            if (!IsBanned(result, out var ban) || !ShowBan(ban)) callback();
        });
    }

    /// <summary>The check of a signed-in account; <paramref name="callback"/> gets false when the sign-in must stop.</summary>
    public void CheckAccount(LoginUserInfo account, Action<bool> callback)
    {
        if (NimboSettings?.DetectBan != true)
        {
            callback(true);
            return;
        }
        var form = new RequestForm();
        form.AddField(FormFieldNames.ShortCommand, DBCommands.BANLIST_EXIST_ACCOUNT);
        form.AddField(FormFieldNames.Name, account.LoginName);
        form.AddField(FormFieldNames.Ip, account.IP);
        form.AddField(FormFieldNames.DeviceId, zt_DataBaseUtils.BanDeviceField);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.BanList), form, result =>
        {
            if (!IsBanned(result, out var ban))
            {
                callback(true);
                return;
            }
            ShowBan(ban);
            // A banned account stays signed out, so no later check sends the player away from the banned screen.
            DataBase?.SignOut();
            callback(false);
        });
    }

    /// <summary>
    /// Shows the banned screen when <paramref name="result"/> is the service's ban reply (a sign-in of a banned
    /// account, name, address or device); false for any other reply.
    /// </summary>
    public bool ShowIfBanned(NimboResult result)
    {
        if (result.isError || result.HTTPCode != ReplyStatus.Banned) return false;
        IsBanned(result, out var ban);
        ShowBan(ban);
        DataBase?.SignOut();
        return true;
    }

    // True for a ban reply; the record is null when the reply's body is not one.
    private static bool IsBanned(NimboResult result, out BanUserInfo? ban)
    {
        ban = null;
        if (result.isError)
        {
            result.PrintError();
            return false;
        }
        if (result.HTTPCode != ReplyStatus.Banned)
        {
            if (result.Text.Length > 0) result.Print(false);
            return false;
        }
        ban = result.FromJson<BanUserInfo>(NimboResult.JsonConversion.Default);
        if (ban == null) Log.Warning("Detected ban but receive wrong response from server: " + result.RawText);
        return true;
    }

    // Shows the banned screen for a ban record; false when there is none to show.
    private bool ShowBan(BanUserInfo? ban)
    {
        if (ban == null) return false;
        banUserInfo = ban;
        if (BannedText != null) BannedText.Text = "<b>Reason:</b> " + ban.reason;
        if (authorText != null) authorText.Text = "<b>Author:</b> " + ban.by;
        if (BannedUI != null) BannedUI.SetActive(true);
        var loading = zt_NimboLoadingWindow.Instance;
        if (loading != null) loading.SetActive(false);
        Input.CursorLocked = false;
        return true;
    }
}
