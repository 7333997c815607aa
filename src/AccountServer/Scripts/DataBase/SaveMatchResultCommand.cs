using System.Text;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// Credits a finished match to the player's own account: its kills, deaths and score to the statistics and its
/// reward coins to the wallet. A match key is credited once; a repeat is answered with
/// <see cref="ReplyCodes.MatchAlreadyRecorded"/>, and figures beyond what a match of that length can give (or a
/// match longer than the time since the account's previous one) with <see cref="ReplyCodes.MatchClaimImpossible"/>.
/// The reply carries the new totals as "key|value" lines.
/// </summary>
public sealed class SaveMatchResultCommand(IAccountStore store, OwnAccount own, MatchClaimRules rules, TimeProvider time)
    : DataBaseCommand(CommandCodes.DataBase.SaveMatchResult)
{
    private const int MaxMatchKeyLength = 128;

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        if (rules.Judge(Read(request)) is not { } result) return AccountReply.Code(ReplyCodes.MatchClaimImpossible);
        var recording = await store.MatchResults.RecordAsync(account.Id, result, time.GetUtcNow());
        return recording.Outcome switch
        {
            MatchRecordingOutcome.Done => AccountReply.Success(Totals(recording)),
            MatchRecordingOutcome.AlreadyRecorded => AccountReply.Code(ReplyCodes.MatchAlreadyRecorded),
            MatchRecordingOutcome.TooSoon => AccountReply.Code(ReplyCodes.MatchClaimImpossible),
            _ => AccountReply.Text($"The balance cannot pass {int.MaxValue}.", StatusCodes.Status409Conflict),
        };
    }

    private static MatchClaim Read(AccountRequest request)
    {
        var key = AccountRules.LineSafe(FormFieldNames.Match, request.Text(FormFieldNames.Match).Trim());
        if (key.Length is 0 or > MaxMatchKeyLength)
            throw AccountRequest.Refuse($"Field '{FormFieldNames.Match}' must be 1 to {MaxMatchKeyLength} characters long.");
        return new MatchClaim(key, Number(request, FormFieldNames.MatchSeconds), Number(request, FormFieldNames.Kills),
            Number(request, FormFieldNames.Deaths), Number(request, FormFieldNames.HeadShots), Number(request, FormFieldNames.Score),
            request.Text(FormFieldNames.Won).Trim() == WireValues.On, Number(request, FormFieldNames.Coins));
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
