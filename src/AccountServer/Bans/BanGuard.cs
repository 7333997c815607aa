using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Bans;

/// <summary>
/// The one ban check of the service, for the ban-list script and for every operation on an account: the account,
/// its name, its device and the addresses (the one the request connects from and the one the client reports).
/// A staff account is never held back by an address, so staff behind a shared address can always lift a ban.
/// A refusal carries the ban record with status 202, the reply the client shows as its banned screen, unless the
/// operation reads 202 as its success.
/// </summary>
public sealed class BanGuard(IAccountStore store, StaffSettings staff)
{
    public Task<BanRecord?> FindAsync(
        AccountRequest request, AccountRecord? account, string name, string device = "", string reportedIp = "")
    {
        IReadOnlyList<string> addresses = account is not null && staff.IsStaff(account.Status)
            ? []
            : [request.ClientIp, reportedIp.Trim()];
        return store.Bans.FindAsync(new BanQuery(account?.Id, name, addresses, device));
    }

    public async Task EnsureNotBannedAsync(
        AccountRequest request, AccountRecord? account, string name, string device = "", string reportedIp = "",
        int status = StatusCodes.Status202Accepted)
    {
        var ban = await FindAsync(request, account, name, device, reportedIp);
        if (ban is not null) throw new RequestRefusedException(status, BanReplies.Json(ban));
    }

    /// <summary>The device a client names, or empty for its "none" (its ban method does not use devices).</summary>
    public static string Device(string? sent)
    {
        var device = (sent ?? "").Trim();
        return device.Equals(WireValues.None, StringComparison.OrdinalIgnoreCase) ? "" : device;
    }
}
