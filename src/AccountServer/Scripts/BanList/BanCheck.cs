using System.Globalization;
using System.Text.Json;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.BanList;

/// <summary>
/// One ban check: 202 with the ban record as JSON when a ban matches, 204 otherwise. Besides the address the
/// client reports, the address it connects from is checked too.
/// </summary>
public abstract class BanCheck(int code, IAccountStore store) : ScriptCommand(ScriptNames.BanList, code, encryptsReply: false)
{
    /// <summary>The client's text for "no device identifier sent".</summary>
    private const string NoDevice = "none";

    protected IAccountStore Store => store;

    public sealed override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var ban = await store.Bans.FindAsync(await QueryAsync(request));
        return ban is null ? AccountReply.Empty(StatusCodes.Status204NoContent) : AccountReply.Text(Json(ban), StatusCodes.Status202Accepted);
    }

    protected abstract Task<BanQuery> QueryAsync(AccountRequest request);

    protected static IReadOnlyList<string> Addresses(AccountRequest request) =>
        [request.ClearText(Fields.Ip).Trim(), request.ClientIp];

    protected static string Device(AccountRequest request)
    {
        var device = (request.Has(Fields.DeviceId) ? request.ClearText(Fields.DeviceId) : "").Trim();
        return device.Equals(NoDevice, StringComparison.OrdinalIgnoreCase) ? "" : device;
    }

    /// <summary>The client's ban record: every member a string.</summary>
    private static string Json(BanRecord ban) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["id"] = ban.Id.ToString(CultureInfo.InvariantCulture),
        ["name"] = ban.Name,
        ["reason"] = ban.Reason,
        ["ip"] = ban.Ip,
        ["by"] = ban.Author,
    });
}
