using Account.Protocol;
using Engine;
using KVAR.Core.Events;
using KVAR.Core.Settings;

namespace KVAR.Account;

/// <summary>
/// Reads the signed-in player's account from the service again and takes what the service decides into the
/// record: the role (a new admin sees the staff tools at once), the coins and the statistics.
/// </summary>
public static class AccountRefresh
{
    /// <summary>Reports whether the record was refreshed; false for a guest, nobody signed in or a failed request.</summary>
    public static void Send(Action<bool>? done = null)
    {
        var store = zt_DataBase.Instance;
        if (!zt_DataBase.IsUserLogged || store == null)
        {
            done?.Invoke(false);
            return;
        }
        var form = store.CreateForm(FormHashParm.Name, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, store.LocalUser!.ID);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ShortCommand, CommandCodes.DataBase.ReadAccount);
        store.WebRequest.POST(store.DataBaseURL, form, result =>
        {
            var refreshed = Apply(store, result);
            done?.Invoke(refreshed);
        });
    }

    private static bool Apply(zt_DataBase store, NimboResult result)
    {
        if (result.isError || result.resultState != NimboResult.Status.Success || store.LocalUser == null)
        {
            result.Print(true);
            return false;
        }
        var fresh = new LoginUserInfo();
        if (!fresh.ParseFullData(ReplyLines.Parse(result.Text), out var error))
        {
            Log.Warning(error);
            return false;
        }
        store.LocalUser.TakeServiceFigures(fresh);
        foreach (var coin in zt_KVAR.Coins.GetAllCoins()) zt_EventHandler.DispatchCoinUpdate(coin);
        store.FireUpdateData();
        return true;
    }
}
