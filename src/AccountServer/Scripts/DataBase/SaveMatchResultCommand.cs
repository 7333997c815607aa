using System.Text;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// Credits a finished match to the player's own account: its kills, deaths and score to the statistics and its
/// reward coins to the wallet. The result names the ticket the service issued when the round started; it is
/// credited once per ticket and per match key (a repeat is answered with <see cref="ReplyCodes.MatchAlreadyRecorded"/>),
/// and a ticket the service never issued to the account with <see cref="ReplyCodes.MatchTicketUnknown"/>. Figures
/// beyond what a match of that length can give, a match of no time, or one longer than the time since its ticket
/// (or since the account's previous match) get <see cref="ReplyCodes.MatchClaimImpossible"/>. A match a match host
/// holds is credited by the host's report only: the player's own result is answered as recorded and changes nothing.
/// The reply carries the new totals as "key|value" lines.
/// </summary>
public sealed class SaveMatchResultCommand(IAccountStore store, OwnAccount own, MatchClaimRules rules, TimeProvider time)
    : DataBaseCommand(CommandCodes.DataBase.SaveMatchResult)
{
    private const int MaxTicketLength = 128;

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        if (rules.Judge(Read(request)) is not { } result) return AccountReply.Code(ReplyCodes.MatchClaimImpossible);
        var recording = await store.MatchResults.RecordAsync(account.Id, result, time.GetUtcNow());
        return recording.Outcome switch
        {
            MatchRecordingOutcome.Done => AccountReply.Success(Totals(recording)),
            MatchRecordingOutcome.AlreadyRecorded or MatchRecordingOutcome.Hosted => AccountReply.Code(ReplyCodes.MatchAlreadyRecorded),
            MatchRecordingOutcome.TooSoon => AccountReply.Code(ReplyCodes.MatchClaimImpossible),
            MatchRecordingOutcome.UnknownTicket => AccountReply.Code(ReplyCodes.MatchTicketUnknown),
            _ => AccountReply.Text($"The balance cannot pass {int.MaxValue}.", StatusCodes.Status409Conflict),
        };
    }

    private static MatchClaim Read(AccountRequest request)
    {
        var key = MatchKeys.Read(request);
        var ticket = request.Text(FormFieldNames.Ticket).Trim();
        if (ticket.Length is 0 or > MaxTicketLength)
            throw AccountRequest.Refuse($"Field '{FormFieldNames.Ticket}' must be the round's ticket, 1 to {MaxTicketLength} characters long.");
        return new MatchClaim(key, Number(request, FormFieldNames.MatchSeconds), Number(request, FormFieldNames.Kills),
            Number(request, FormFieldNames.Deaths), Number(request, FormFieldNames.HeadShots), Number(request, FormFieldNames.Score),
            request.Text(FormFieldNames.Won).Trim() == WireValues.On, Number(request, FormFieldNames.Coins), ticket);
    }

    private static long Number(AccountRequest request, string field) => AccountRules.NonNegative(field, request.Text(field));

    private static string Totals(MatchRecording totals)
    {
        var text = new StringBuilder();
        SignInReply.Line(text, AccountFieldNames.Kills, totals.Kills);
        SignInReply.Line(text, AccountFieldNames.Deaths, totals.Deaths);
        SignInReply.Line(text, AccountFieldNames.Score, totals.Score);
        SignInReply.Line(text, AccountFieldNames.Coins, totals.Coins);
        return text.ToString();
    }
}
