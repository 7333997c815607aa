/*
 * Gives the ban checks one shared reply: RunAsync is sealed, so a subclass only supplies the
 * lookup in FindAsync, using the helpers below to read the address and device fields.
 */
using Account.Protocol;
using AccountServer.Bans;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.BanList;

/// <summary>One ban-list check: 202 with the ban record as JSON when a ban matches, 204 otherwise.</summary>
public abstract class BanCheck(int code, BanGuard bans) : ScriptCommand(ScriptNames.BanList, code, encryptsReply: false)
{
    public sealed override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var ban = await FindAsync(request, bans);
        return ban is null ? AccountReply.Empty(StatusCodes.Status204NoContent) : AccountReply.Text(BanReplies.Json(ban), StatusCodes.Status202Accepted);
    }

    /// <summary>
    /// Null means no ban matched and becomes the 204 reply.
    /// </summary>
    protected abstract Task<BanRecord?> FindAsync(AccountRequest request, BanGuard bans);

    protected static string ReportedIp(AccountRequest request) => request.ClearText(FormFieldNames.Ip);

    /// <summary>
    /// The device field is optional: when it is absent, null goes to BanGuard.Device instead of a
    /// read.
    /// </summary>
    protected static string Device(AccountRequest request) =>
        BanGuard.Device(request.Has(FormFieldNames.DeviceId) ? request.ClearText(FormFieldNames.DeviceId) : null);
}
