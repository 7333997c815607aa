using Account.Protocol;
using AccountServer.Bans;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.BanList;

/// <summary>The start-up check of a device: its address and device identifier.</summary>
public sealed class ExistIpCommand(BanGuard bans) : BanCheck(CommandCodes.BanList.ExistIp, bans)
{
    protected override Task<BanRecord?> FindAsync(AccountRequest request, BanGuard bans) =>
        bans.FindAsync(request, null, "", Device(request), ReportedIp(request));
}

/// <summary>The repeated in-session check: the account named, and its address.</summary>
public sealed class ExistIpOrNameCommand(IAccountStore store, BanGuard bans) : BanCheck(CommandCodes.BanList.ExistIpOrName, bans)
{
    protected override async Task<BanRecord?> FindAsync(AccountRequest request, BanGuard bans)
    {
        var name = request.ClearText(FormFieldNames.Name);
        var account = await store.Accounts.FindByNameAsync(name);
        return await bans.FindAsync(request, account, name, reportedIp: ReportedIp(request));
    }
}

/// <summary>The check right after sign-in: the account (by name and by its id), its address and its device.</summary>
public sealed class ExistAccountCommand(IAccountStore store, BanGuard bans) : BanCheck(CommandCodes.BanList.ExistAccount, bans)
{
    protected override async Task<BanRecord?> FindAsync(AccountRequest request, BanGuard bans)
    {
        var name = request.ClearText(FormFieldNames.Name);
        var account = await store.Accounts.FindByNameAsync(name);
        return await bans.FindAsync(request, account, name, Device(request), ReportedIp(request));
    }
}
