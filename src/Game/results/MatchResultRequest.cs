using Account.Protocol;
using Engine;
using KVAR.Account;
using KVAR.Core.Settings;

namespace KVAR.Results;

/// <summary>
/// Sends a finished match to the signed-in account through the session store: the service adds its kills, deaths
/// and score and credits its coins once, judging them by the match rules. The record mirrors the service's totals.
/// </summary>
public static class MatchResultRequest
{
    public const string RefusedWarning = "The account service refused this match's result; nothing was credited.";

    /// <summary>Reports true when the match is credited (now or by an earlier request), false otherwise.</summary>
    public static void Send(MatchResultForm match, Action<bool>? done)
    {
        var store = zt_DataBase.Instance;
        if (!zt_DataBase.IsUserLogged || store == null)
        {
            done?.Invoke(false);
            return;
        }
        var form = store.CreateForm(FormHashParm.Name, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, store.LocalUser!.ID);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ShortCommand, CommandCodes.DataBase.SaveMatchResult);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Match, match.MatchKey);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Ticket, match.Ticket.Ticket);
        var figures = match.Figures;
        // The service credits no longer than it has known the ticket.
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.MatchSeconds, Math.Clamp(figures.PlayTime, 0, match.Ticket.SecondsHeld));
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Kills, figures.Kills);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Deaths, figures.Deaths);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.HeadShots, figures.HeadShots);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Score, Math.Max(0, figures.Score));
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Won, figures.Won ? WireValues.On : WireValues.Off);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Coins, match.Coins);
        store.WebRequest.POST(store.DataBaseURL, form, result =>
        {
            var credited = Apply(store, result);
            done?.Invoke(credited);
        });
    }

    private static bool Apply(zt_DataBase store, NimboResult result)
    {
        if (result.isError)
        {
            result.PrintError();
            return false;
        }
        if (result.resultState != NimboResult.Status.Success)
        {
            if (result.Text.Trim() == ReplyCodes.Text(ReplyCodes.MatchAlreadyRecorded)) return true;
            Log.Warning(RefusedWarning);
            result.Print(true);
            return false;
        }
        var totals = ReplyLines.Parse(result.Text);
        var user = store.LocalUser!;
        user.Kills = ReplyLines.Int(totals, AccountFieldNames.Kills, user.Kills);
        user.Deaths = ReplyLines.Int(totals, AccountFieldNames.Deaths, user.Deaths);
        user.Score = ReplyLines.Int(totals, AccountFieldNames.Score, user.Score);
        var rewardCoin = zt_GameData.Instance?.VirtualCoins.XPCoin ?? 0;
        if (totals.ContainsKey(AccountFieldNames.Coins)) store.ApplyCoinTotal(rewardCoin, ReplyLines.Int(totals, AccountFieldNames.Coins, 0));
        store.FireUpdateData();
        return true;
    }
}
