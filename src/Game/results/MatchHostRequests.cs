using System.Globalization;
using System.Text.Json;
using Account.Protocol;
using Engine;
using KVAR.Account;

namespace KVAR.Results;

/// <summary>One player's figures in a match host's report.</summary>
public sealed record HostedPlayerFigures(int AccountId, MatchFigures Figures, int Coins);

/// <summary>
/// The match host's calls to the account service: it takes the match when the round starts and reports every
/// player's figures once when it ends; the service credits that report and not the players' own results. The
/// host proves itself with the host key of the service's settings.
/// </summary>
public static class MatchHostRequests
{
    /// <summary>Reports whether the service let the host take the match.</summary>
    public static void Open(string hostKey, string matchKey, Action<bool> done) =>
        Post(MatchHostReport.OpenMatch, hostKey, matchKey, [], result => done(IsSuccess(result)));

    /// <summary>Reports for each account id whether its figures were credited; none when the report was refused.</summary>
    public static void Report(string hostKey, string matchKey, IReadOnlyList<HostedPlayerFigures> players,
        Action<IReadOnlyDictionary<int, bool>?> done) =>
        Post(MatchHostReport.ReportMatch, hostKey, matchKey, [new(FormFieldNames.Data, Json(players))],
            result => done(IsSuccess(result) ? Credited(result.Text) : null));

    private static void Post(int command, string hostKey, string matchKey, KeyValuePair<string, string>[] extra, Action<HttpResult> done)
    {
        KeyValuePair<string, string>[] fields =
        [
            new(FormFieldNames.LongCommand, command.ToString(CultureInfo.InvariantCulture)),
            new(FormFieldNames.Key, hostKey),
            new(FormFieldNames.Match, matchKey),
            .. extra,
        ];
        var url = (zt_NimboProDataBase.Instance?.GetPhpFolder ?? "") + ScriptNames.MatchHost + ".php";
        Http.PostForm(url, fields).Completed += result =>
        {
            if (!IsSuccess(result)) Log.Warning($"The account service refused the match host's request: {(result.Error ?? result.Text)}");
            done(result);
        };
    }

    private static bool IsSuccess(HttpResult result) =>
        result.Outcome == HttpOutcome.Success && result.Text.StartsWith(ReplyMarkers.Success, StringComparison.Ordinal);

    private static Dictionary<int, bool> Credited(string text) =>
        ReplyLines.Parse(text[ReplyMarkers.Success.Length..])
            .Where(line => int.TryParse(line.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            .ToDictionary(line => int.Parse(line.Key, CultureInfo.InvariantCulture), line => line.Value == "1");

    private static string Json(IReadOnlyList<HostedPlayerFigures> players) =>
        JsonSerializer.Serialize(players.Select(player => new Dictionary<string, object>
        {
            [MatchHostReport.AccountId] = player.AccountId,
            [MatchHostReport.Seconds] = Math.Max(0, player.Figures.PlayTime),
            [MatchHostReport.Kills] = player.Figures.Kills,
            [MatchHostReport.Deaths] = player.Figures.Deaths,
            [MatchHostReport.HeadShots] = player.Figures.HeadShots,
            [MatchHostReport.Score] = Math.Max(0, player.Figures.Score),
            [MatchHostReport.Won] = player.Figures.Won,
            [MatchHostReport.Coins] = player.Coins,
        }));
}
