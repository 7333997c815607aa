using System.Globalization;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.Admin;

/// <summary>
/// One account by login name, as "success" and "|"-joined fields: name, kills, deaths, score, address, role,
/// play time, nick, id, coins and registration date. An unknown name is answered with a line for the staff log.
/// </summary>
public sealed class FindUserCommand(IAccountStore store, RequestHash hash, StaffGuard guard, StaffTargets targets)
    : AdminCommand(CommandCodes.Admin.GetUserStats, encryptsReply: false)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var name = request.Text(FormFieldNames.Name);
        hash.Require(request, name);
        await guard.RequireStaffAsync(request);
        var account = await store.Accounts.FindByNameAsync(name);
        if (account is null) return AccountReply.Text($"No account is named \"{name}\".");
        var coins = await store.Coins.GetAsync(account.Id);
        object[] fields =
        [
            account.Name, account.Kills, account.Deaths, account.Score, account.Ip, await targets.ShownRoleAsync(account),
            account.PlayTime, account.Nick, account.Id, SignInReply.CoinsText(coins), SignInReply.UserDate(account.Created),
        ];
        return AccountReply.Success("|" + string.Join('|', fields.Select(f => Convert.ToString(f, CultureInfo.InvariantCulture))));
    }
}
