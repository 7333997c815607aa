using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.BanList;

/// <summary>
/// One ban check: 202 with the ban record as JSON when a ban matches, 204 otherwise. Besides the address the
/// client reports, the address it connects from is checked too.
/// </summary>
public abstract class BanCheck(int code, IAccountStore store) : ScriptCommand(ScriptNames.BanList, code, encryptsReply: false)
{
    protected IAccountStore Store => store;

    public sealed override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var ban = await store.Bans.FindAsync(await QueryAsync(request));
        return ban is null ? AccountReply.Empty(StatusCodes.Status204NoContent) : AccountReply.Text(BanReplies.Json(ban), StatusCodes.Status202Accepted);
    }

    protected abstract Task<BanQuery> QueryAsync(AccountRequest request);

    protected static IReadOnlyList<string> Addresses(AccountRequest request) =>
        [request.ClearText(FormFieldNames.Ip).Trim(), request.ClientIp];

    protected static string Device(AccountRequest request) =>
        BanGuard.Device(request.Has(FormFieldNames.DeviceId) ? request.ClearText(FormFieldNames.DeviceId) : null);
}
