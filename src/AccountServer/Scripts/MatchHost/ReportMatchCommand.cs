/*
 * Settles a hosted match from the single report of its host. RunAsync checks the host key and
 * parses the whole report before it closes the match, so a malformed report is refused while the
 * match is still open. Closing yields the opening time, which caps the seconds each player may
 * claim. CreditAsync then handles the players one by one, and one who earns nothing gets a 0 line
 * without stopping the rest.
 */
using System.Text;
using System.Text.Json;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Scripts.MatchHost;

/// <summary>
/// The match host's one report of every player's figures at the end of a match it opened. Each player's figures
/// are judged by the match rules for no longer than the match has been open, and credited once; the reply says
/// for each account id whether it was ("id|1") or not ("id|0").
/// </summary>
public sealed class ReportMatchCommand(IAccountStore store, HostKeyGuard hosts, MatchClaimRules rules, MatchRewardSettings limits, TimeProvider time)
    : MatchHostCommand(MatchHostReport.ReportMatch)
{
    private const int MaxPlayers = 128;

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        hosts.Require(request);
        var match = MatchKeys.Read(request);
        var players = Parse(request.ClearText(FormFieldNames.Data));
        var now = time.GetUtcNow();
        var opened = await store.MatchResults.CloseHostedMatchAsync(match, now)
            ?? throw AccountRequest.Refuse("This match was not opened by a match host, or was reported before.", StatusCodes.Status409Conflict);
        // The cast drops the fraction: 90.7 seconds after opening, with a higher limit in the
        // settings, this is 90, and a claim of 300 seconds is judged as 90.
        var longest = (long)Math.Min((now - opened).TotalSeconds, limits.MaxMatchSeconds);
        var lines = new StringBuilder();
        foreach (var (accountId, claim) in players)
        {
            var credited = await CreditAsync(accountId, claim with { MatchKey = match, Seconds = Math.Min(claim.Seconds, longest) }, now);
            SignInReply.Line(lines, accountId.ToString(System.Globalization.CultureInfo.InvariantCulture), credited ? 1 : 0);
        }
        return AccountReply.Success(lines.ToString());
    }

    /// <summary>
    /// The checks run left to right, so a claim the rules reject costs no account lookup, and
    /// nothing is recorded for an unknown account. An outcome other than Done also counts as not
    /// credited.
    /// </summary>
    private async Task<bool> CreditAsync(long accountId, MatchClaim claim, DateTimeOffset now) =>
        rules.Judge(claim) is { } result && await store.Accounts.FindByIdAsync(accountId) is not null
        && (await store.MatchResults.RecordAsync(accountId, result, now)).Outcome == MatchRecordingOutcome.Done;

    private static List<(long AccountId, MatchClaim Claim)> Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            // The kind is tested first because GetArrayLength throws InvalidOperationException on
            // anything but an array, which the catch below would not turn into a refusal.
            if (document.RootElement.ValueKind != JsonValueKind.Array || document.RootElement.GetArrayLength() > MaxPlayers)
                throw NotAReport();
            // ToList reads the players now; a lazy sequence would touch the document after it is
            // disposed.
            return document.RootElement.EnumerateArray().Select(Player).ToList();
        }
        catch (JsonException)
        {
            throw NotAReport();
        }
    }

    /// <summary>
    /// The match key stays empty here and RunAsync fills it in. Only a JSON true counts as won; a
    /// missing member, 1 or "true" is a loss.
    /// </summary>
    private static (long, MatchClaim) Player(JsonElement player) =>
        (Number(player, MatchHostReport.AccountId), new MatchClaim("", Number(player, MatchHostReport.Seconds),
            Number(player, MatchHostReport.Kills), Number(player, MatchHostReport.Deaths), Number(player, MatchHostReport.HeadShots),
            Number(player, MatchHostReport.Score), player.TryGetProperty(MatchHostReport.Won, out var won) && won.ValueKind == JsonValueKind.True,
            Number(player, MatchHostReport.Coins), Ticket: null));

    private static long Number(JsonElement player, string name) => JsonFields.WholeNumber(player, name, "Each player of the report");

    private static RequestRefusedException NotAReport() =>
        AccountRequest.Refuse($"Field '{FormFieldNames.Data}' is not a list of the players' figures (at most {MaxPlayers}).");
}
