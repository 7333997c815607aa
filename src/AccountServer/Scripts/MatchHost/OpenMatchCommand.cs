using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.MatchHost;

/// <summary>
/// A match host takes a match when its round starts: from then on the players' own results for that match are not
/// credited, and the host's one report is, for no longer than has passed since.
/// </summary>
public sealed class OpenMatchCommand(IAccountStore store, HostKeyGuard hosts, TimeProvider time) : MatchHostCommand(MatchHostReport.OpenMatch)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        hosts.Require(request);
        var now = time.GetUtcNow();
        if (!await store.MatchResults.OpenHostedMatchAsync(MatchKeys.Read(request), now))
            throw AccountRequest.Refuse("This match was opened before.", StatusCodes.Status409Conflict);
        var lines = new System.Text.StringBuilder();
        SignInReply.Line(lines, MatchTicketLines.ServiceTime, now.ToUnixTimeMilliseconds());
        return AccountReply.Success(lines.ToString());
    }
}
