/*
 * Changes an account's role in one shared sequence, with two ways of naming the account. The base
 * class runs the command and calls TargetAsync, where each subclass checks the hash, requires a
 * staff session and loads the target. The base then applies the role rules, stores the role and
 * records the change.
 */
using System.Globalization;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.Admin;

/// <summary>Gives an account the role number in <c>data</c>, within the rules of <see cref="StaffGuard"/>.</summary>
public abstract class RoleChangeCommand(int code, IAccountStore store, StaffGuard guard, StaffAudit audit) : AdminCommand(code)
{
    public sealed override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var (member, target) = await TargetAsync(request, guard);
        var role = request.Int(FormFieldNames.Data);
        // Must stay ahead of the write: its result is not returned, so only an exception stops a
        // forbidden change.
        guard.RequireMayGiveRole(member, target, role);
        await store.Accounts.SetStatusAsync(target.Id, role);
        // The target was loaded before the write, so its Status serves as the old role: 1 changed
        // to 3 is logged as "1 to 3".
        await audit.RecordAsync(member, "change role", target, $"{target.Status} to {role.ToString(CultureInfo.InvariantCulture)}");
        return AccountReply.Success();
    }

    /// <summary>
    /// Implementations must check the hash and the staff session themselves, as RunAsync checks
    /// neither.
    /// </summary>
    protected abstract Task<(StaffMember Member, AccountRecord Target)> TargetAsync(AccountRequest request, StaffGuard guard);
}

/// <summary>The panel's role buttons: the account by login name in <c>name</c>.</summary>
public sealed class ChangeRoleCommand(IAccountStore store, RequestHash hash, StaffGuard guard, StaffTargets targets, StaffAudit audit)
    : RoleChangeCommand(CommandCodes.Admin.ChangeUserStatus, store, guard, audit)
{
    protected override async Task<(StaffMember, AccountRecord)> TargetAsync(AccountRequest request, StaffGuard guard)
    {
        var name = request.Text(FormFieldNames.Name);
        hash.Require(request, name);
        var member = await guard.RequireStaffAsync(request);
        return (member, await targets.ByNameAsync(name));
    }
}

/// <summary>The session store's role change: the account by its id, as decimal text in <c>name</c>.</summary>
public sealed class ChangeRoleByIdCommand(IAccountStore store, RequestHash hash, StaffGuard guard, StaffTargets targets, StaffAudit audit)
    : RoleChangeCommand(CommandCodes.Admin.ChangeUserStatusById, store, guard, audit)
{
    protected override async Task<(StaffMember, AccountRecord)> TargetAsync(AccountRequest request, StaffGuard guard)
    {
        var idText = request.Text(FormFieldNames.Name);
        hash.Require(request, idText);
        var member = await guard.RequireStaffAsync(request);
        // The same field is read twice: as sent for the hash, and parsed as a number for the
        // lookup.
        return (member, await targets.ByIdAsync(request.Long(FormFieldNames.Name)));
    }
}
