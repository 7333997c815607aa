using Account.Protocol;
using AccountServer.Bans;
using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.Admin;

/// <summary>
/// Bans the account named in <c>name</c> (whose id <c>userId</c> must be) for the reason in <c>data</c>. The ban
/// names its author as the signed-in staff member, not as the request's <c>author</c>, and covers the address
/// stored with the account (when it is a public one) rather than the <c>ip</c> the request names.
/// </summary>
public sealed class BanCommand(
    IAccountStore store, RequestHash hash, StaffGuard guard, StaffTargets targets, StaffAudit audit,
    StaffSettings staff, TimeProvider time) : AdminCommand(CommandCodes.Admin.Ban)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var name = request.Text(FormFieldNames.Name);
        hash.Require(request, name);
        var member = await guard.RequireStaffAsync(request);
        var target = await targets.ByNameAsync(name);
        if (request.Long(FormFieldNames.UserId) != target.Id)
        {
            throw AccountRequest.Refuse("The id does not belong to this account.", StatusCodes.Status409Conflict);
        }
        guard.RequireMayBan(member, target);
        var reason = request.Text(FormFieldNames.Data).Trim();
        if (reason.Length == 0) throw AccountRequest.Refuse("Write an reason to ban this user.");
        if (await targets.IsBannedAsync(target)) return AccountReply.Success();

        var ip = staff.BansCoverAddress && BannableAddress.IsPublic(target.Ip) ? target.Ip : "";
        await store.Bans.AddAsync(new NewBan(target.Id, target.Name, ip, "", reason, Author(request, member), time.GetUtcNow()));
        await audit.RecordAsync(member, "ban", target, reason);
        return AccountReply.Success();
    }

    // The panel names its viewer, or "Admin" for a viewer without a nick; any other name would be someone else's.
    private static string Author(AccountRequest request, StaffMember member)
    {
        var named = request.Text(FormFieldNames.Author).Trim();
        return named == AnonymousAuthor ? named : member.DisplayName;
    }

    private const string AnonymousAuthor = "Admin";
}

/// <summary>Lifts every ban placed on the account named in <c>name</c> and gives it the default role.</summary>
public sealed class UnbanCommand(
    IAccountStore store, RequestHash hash, StaffGuard guard, StaffTargets targets, StaffAudit audit, AccountSettings settings)
    : AdminCommand(CommandCodes.Admin.Unban)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var name = request.Text(FormFieldNames.Name);
        hash.Require(request, name);
        var member = await guard.RequireStaffAsync(request);
        var target = await targets.ByNameAsync(name);
        if (await store.Bans.RemoveForAccountAsync(target.Id, target.Name) == 0)
        {
            throw AccountRequest.Refuse("This account is not banned.", StatusCodes.Status409Conflict);
        }
        await store.Accounts.SetStatusAsync(target.Id, settings.DefaultRole);
        await audit.RecordAsync(member, "restore", target);
        return AccountReply.Success();
    }
}
