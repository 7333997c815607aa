/*
 * Answers the staff panel's paged account list. RunAsync checks the hash, the caller's staff role
 * and the name before it reads any list data, then bounds the paging fields and takes the total
 * from the store's statistics. RowAsync turns each account of the page into a dictionary whose
 * keys become the JSON member names, so they must stay as the panel expects.
 */
using System.Text.Json;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.Admin;

/// <summary>
/// One page of every account, as the JSON the panel's user list reads (<c>users</c> and <c>total</c>); 204 when
/// there are no accounts at all. The envelope names the signed-in staff member.
/// </summary>
public sealed class UserListCommand(IAccountStore store, RequestHash hash, StaffGuard guard, StaffTargets targets, TimeProvider time)
    : AdminCommand(CommandCodes.Admin.GetUserList)
{
    /// <summary>
    /// Bounds the store work of one request: RowAsync reads coins and purchases separately for each
    /// account, so a full page costs 200 such calls.
    /// </summary>
    private const int MaxPageSize = 100;

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var name = request.Text(FormFieldNames.Name);
        hash.Require(request, name);
        var member = await guard.RequireStaffAsync(request);
        // The hash covers the name exactly as sent, while this comparison trims both names and
        // ignores letter case.
        if (!SessionGuard.SameName(member.Account.Name, name))
        {
            throw AccountRequest.Refuse("This session is signed in to another account.", StatusCodes.Status403Forbidden);
        }
        // A count of 0 or less becomes 1 and 500 becomes 100.
        var perPage = Math.Clamp(request.Int(FormFieldNames.Count), 1, MaxPageSize);
        var page = Math.Max(request.Int(FormFieldNames.Page), 1);
        var statistics = await store.Accounts.StatisticsAsync(time.GetUtcNow());
        if (statistics.Players == 0) return AccountReply.Empty(StatusCodes.Status204NoContent);
        // 1L makes the product a long, so a huge page number cannot overflow int; page 3 at 50 per
        // page gives 100.
        var accounts = await store.Accounts.ListAsync((page - 1L) * perPage, perPage);
        var users = new List<Dictionary<string, object>>();
        foreach (var account in accounts) users.Add(await RowAsync(account));
        return AccountReply.Success(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            [UserListMembers.Users] = users, [UserListMembers.Total] = statistics.Players,
        }));
    }

    // The members of the panel's user record; the password hash and tokens never leave the service.
    private async Task<Dictionary<string, object>> RowAsync(AccountRecord a) => new()
    {
        [UserListMembers.Id] = a.Id, [UserListMembers.Name] = a.Name, [UserListMembers.Nick] = a.Nick,
        [UserListMembers.Kills] = a.Kills, [UserListMembers.Deaths] = a.Deaths, [UserListMembers.Score] = a.Score,
        [UserListMembers.Coins] = SignInReply.CoinsText(await store.Coins.GetAsync(a.Id)),
        [UserListMembers.Purchases] = string.Join('-', await store.Coins.PurchaseIdsAsync(a.Id)),
        [UserListMembers.Meta] = a.Meta, [UserListMembers.PlayTime] = a.PlayTime, [UserListMembers.Email] = a.Email,
        [UserListMembers.Active] = a.Verified ? 1 : 0, [UserListMembers.Ip] = a.Ip, [UserListMembers.Friends] = a.Friends,
        [UserListMembers.Status] = await targets.ShownRoleAsync(a), [UserListMembers.Verify] = a.Verified ? "1" : "0",
        [UserListMembers.UserDate] = SignInReply.UserDate(a.Created),
    };
}
