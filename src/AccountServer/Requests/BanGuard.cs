using Account.Protocol;
using AccountServer.Scripts.BanList;
using AccountServer.Storage;

namespace AccountServer.Requests;

/// <summary>
/// Refuses a request that comes from a banned account, name, address or device. The refusal carries the ban record
/// with status 202, the reply the client shows as its banned screen, unless the operation reads 202 as its success.
/// </summary>
public sealed class BanGuard(IAccountStore store)
{
    /// <summary>The address the request connects from is always looked for; <paramref name="reportedIp"/> is the one the client names.</summary>
    public async Task EnsureNotBannedAsync(
        AccountRequest request, long? accountId, string name, string device = "", string reportedIp = "",
        int status = StatusCodes.Status202Accepted)
    {
        var ban = await store.Bans.FindAsync(new BanQuery(accountId, name, [request.ClientIp, reportedIp.Trim()], device));
        if (ban is not null) throw new RequestRefusedException(status, BanReplies.Json(ban));
    }

    /// <summary>The device a client names, or empty for its "none" (its ban method does not use devices).</summary>
    public static string Device(string? sent)
    {
        var device = (sent ?? "").Trim();
        return device.Equals(WireValues.None, StringComparison.OrdinalIgnoreCase) ? "" : device;
    }
}
