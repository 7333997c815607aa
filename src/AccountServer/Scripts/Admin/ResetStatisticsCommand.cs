using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.Admin;

/// <summary>
/// Resets the kills, deaths, score and play time of the account whose id is in <c>name</c>. The client names the
/// reset in <c>unsafe</c> as SQL assignments; they are only compared with the one reset there is, never run.
/// </summary>
public sealed class ResetStatisticsCommand(IAccountStore store, RequestHash hash, StaffGuard guard, StaffTargets targets, StaffAudit audit)
    : AdminCommand(CommandCodes.Admin.UpdateValues)
{
    private static readonly HashSet<string> Reset =
    [
        $"{AccountFieldNames.Kills}='0'", $"{AccountFieldNames.Deaths}='0'",
        $"{AccountFieldNames.Score}='0'", $"{AccountFieldNames.PlayTime}='0'",
    ];

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var idText = request.Text(FormFieldNames.Name);
        hash.Require(request, idText);
        var member = await guard.RequireAdminAsync(request);
        RequireTheReset(request.Text(FormFieldNames.Unsafe));
        var target = await targets.ByIdAsync(request.Long(FormFieldNames.Name));
        await store.Accounts.ResetStatisticsAsync(target.Id);
        await audit.RecordAsync(member, "reset statistics", target);
        return AccountReply.Success(ReplyMarkers.ResetDone);
    }

    private static void RequireTheReset(string assignments)
    {
        var named = assignments.Split(',').Select(part => part.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant()).ToHashSet();
        if (!named.SetEquals(Reset))
        {
            throw AccountRequest.Refuse("Only the reset of kills, deaths, score and play time to 0 is done here.");
        }
    }
}
