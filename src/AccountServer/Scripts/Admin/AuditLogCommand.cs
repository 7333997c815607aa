/*
 * Answers a staff member's request for the latest staff log entries, turning each into a map of
 * strings that is serialized as one JSON object.
 */
using System.Text.Json;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.Admin;

/// <summary>The newest staff actions (at most <c>count</c>, up to 100) as JSON: <c>{"entries":[...]}</c>.</summary>
public sealed class AuditLogCommand(IAccountStore store, RequestHash hash, StaffGuard guard)
    : AdminCommand(CommandCodes.Admin.GetAuditLog)
{
    private const int MaxEntries = 100;

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        // The hash is checked against the name the same request carries, so only the staff check
        // below ties the caller to a role.
        hash.Require(request, request.Text(FormFieldNames.Name));
        await guard.RequireStaffAsync(request);
        // Out-of-range counts are adjusted, not refused: 0 or -5 becomes 1, and 500 becomes 100.
        var count = Math.Clamp(request.Int(FormFieldNames.Count), 1, MaxEntries);
        var entries = (await store.StaffLog.LatestAsync(count)).Select(entry => new Dictionary<string, string>
        {
            ["when"] = entry.When.UtcDateTime.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture),
            ["who"] = entry.Actor,
            ["action"] = entry.Action,
            ["target"] = entry.Target,
            ["detail"] = entry.Detail,
        });
        return AccountReply.Success(JsonSerializer.Serialize(new { entries }));
    }
}
