using System.Globalization;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.Admin;

/// <summary>
/// "success" and the "|"-joined numbers of players, players signed in now, banned players and minutes played.
/// The request names itself "admin"; that name grants nothing, the session's role does.
/// </summary>
public sealed class StatisticsCommand(IAccountStore store, RequestHash hash, StaffGuard guard, TimeProvider time)
    : AdminCommand(CommandCodes.Admin.GetDbStats, encryptsReply: false)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        hash.Require(request, request.Text(FormFieldNames.Name));
        await guard.RequireStaffAsync(request);
        var s = await store.Accounts.StatisticsAsync(time.GetUtcNow());
        long[] figures = [s.Players, s.RecentPlayers, s.BannedPlayers, s.PlayTime];
        return AccountReply.Success("|" + string.Join('|', figures.Select(f => f.ToString(CultureInfo.InvariantCulture))));
    }
}
