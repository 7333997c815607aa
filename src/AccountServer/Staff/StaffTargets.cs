using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Staff;

/// <summary>The account a staff command acts on, and the role the panel is shown for it.</summary>
public sealed class StaffTargets(IAccountStore store, StaffSettings roles)
{
    public async Task<AccountRecord> ByNameAsync(string name) =>
        await store.Accounts.FindByNameAsync(name) ?? throw NotFound();

    public async Task<AccountRecord> ByIdAsync(long id) =>
        await store.Accounts.FindByIdAsync(id) ?? throw NotFound();

    public async Task<bool> IsBannedAsync(AccountRecord account) =>
        await store.Bans.FindAsync(new BanQuery(account.Id, account.Name, [], "")) is not null;

    /// <summary>A banned account shows the banned role, whatever role it keeps for after its restore.</summary>
    public async Task<int> ShownRoleAsync(AccountRecord account) =>
        await IsBannedAsync(account) ? roles.BannedRole : account.Status;

    private static RequestRefusedException NotFound() =>
        AccountRequest.Refuse("No account has this name.", StatusCodes.Status409Conflict);
}
