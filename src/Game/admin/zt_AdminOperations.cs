/*
 * Adds coins to the account shown in the staff panel, or deducts them. SetupCoinWindow fills the
 * dropdown, whose index serves as the coin id; UpdateCoins checks the amount and the account, asks
 * through the panel and then posts the request. The new total is read from the reply, not summed
 * locally, and the panel is redrawn with it.
 */
using System.Globalization;
using Account.Protocol;
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Settings;

namespace KVAR.Admin;

/// <summary>The coin window of the staff panel: add or deduct an amount of one coin on the account shown.</summary>
public class zt_AdminOperations : zt_NimboProBase
{
    public InputField? coinsInputField;
    public Dropdown? coinDropdown;

    /// <summary>The window that holds <see cref="coinsInputField"/>; hidden once a change is done.</summary>
    public GameObject? coinWindow;

    private static zt_AdminUserPanel? Panel => zt_AdminUserPanel.Instance;

    /// <summary>
    /// Clears first, so reopening the window doesn't pile up options. The options keep the order of
    /// gameCoins, which makes the chosen index the coin's index; without game data the list is
    /// empty.
    /// </summary>
    public void SetupCoinWindow()
    {
        if (coinDropdown == null) return;
        coinDropdown.ClearOptions();
        coinDropdown.AddOptions((zt_GameData.Instance?.gameCoins ?? []).Select(coin => coin.CoinName));
    }

    public void UpdateCoins(bool add)
    {
        var amount = zt_DataBaseUtils.ToInt(coinsInputField?.Text ?? "");
        // Zero and negative amounts stop here. The direction travels apart from the amount, so
        // deducting 50 is sent as 50 with Deduct, not as -50.
        if (amount <= 0)
        {
            Log.Warning("Coins have to be > 0 to request an update operation.");
            return;
        }
        // Covers both a missing panel and a panel with no account; HasUserFetched also makes
        // CurrentUser non-null.
        if (Panel is not { HasUserFetched: true } panel) return;
        var user = panel.CurrentUser!;
        // Amount, account and coin are fixed before the question appears, so a later change in the
        // window doesn't alter the request being confirmed.
        var coinId = coinDropdown?.Value ?? 0;
        ConfirmOp(() =>
        {
            Log.Line(string.Format(CultureInfo.InvariantCulture, "Send: {0} to coinID {1}", amount, coinId));
            var form = StaffForms.WithSession(this,
                (FormFieldNames.Id, StaffForms.Text(user.ID)), (FormFieldNames.Name, user.LoginName),
                (FormFieldNames.ShortCommand, StaffForms.Text(DBCommands.DATABASE_UPDATE_USER_COINS)),
                (FormFieldNames.Values, StaffForms.Text(amount)), (FormFieldNames.Param, StaffForms.Text(coinId)),
                (FormFieldNames.Key, StaffForms.Text((int)(add ? NimboCoinsOp.Add : NimboCoinsOp.Deduct))),
                (FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(user.LoginName)));
            WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.DataBase), form, result => OnCoinsReply(result, user, coinId));
        });
    }

    /// <summary>
    /// With no panel or no confirmation window the callback doesn't run: the change is dropped, not
    /// made unasked.
    /// </summary>
    public void ConfirmOp(Action callback) => Panel?.Ask("Confirm Operation", callback);

    /// <summary>
    /// An error, a state other than Success or an unreadable total ends early and leaves the window
    /// open with the amount still in it.
    /// </summary>
    private void OnCoinsReply(NimboResult result, LoginUserInfo user, int coinId)
    {
        if (result.isError)
        {
            result.PrintError();
            return;
        }
        if (NimboSettings?.FullLogs == true) result.Print(false);
        if (result.resultState != NimboResult.Status.Success)
        {
            result.Print(true);
            return;
        }
        if (!result.TryReadCoinTotal(out var total)) return;
        user.SetCoinLocally(coinId, total);
        Log.Line(string.Format(CultureInfo.InvariantCulture, "User coins updated, the new total is: {0}", total));
        Panel?.ShowUserInfo(user);
        if (coinsInputField == null) return;
        // UpdateCoins refuses 0, so the finished amount can't be sent again by accident.
        coinsInputField.Text = "0";
        coinWindow?.SetActive(false);
    }
}
