using System.Text;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// Hands out the ticket of a round that starts now, with the service's time: the round's result names it, and is
/// credited once per ticket for no longer than has passed since it was issued.
/// </summary>
public sealed class IssueMatchTicketCommand(IAccountStore store, OwnAccount own, MatchRewardSettings rules, TimeProvider time)
    : DataBaseCommand(CommandCodes.DataBase.IssueMatchTicket)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        var ticket = IssuedTokens.NewToken();
        var now = time.GetUtcNow();
        // A ticket older than two of the longest matches is of no round any more.
        await store.MatchResults.IssueTicketAsync(account.Id, ticket, now, now - 2 * TimeSpan.FromSeconds(rules.MaxMatchSeconds));
        var lines = new StringBuilder();
        SignInReply.Line(lines, MatchTicketLines.Ticket, ticket);
        SignInReply.Line(lines, MatchTicketLines.ServiceTime, now.ToUnixTimeMilliseconds());
        return AccountReply.Success(lines.ToString());
    }
}
