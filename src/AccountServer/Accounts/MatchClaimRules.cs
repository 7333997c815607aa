using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Accounts;

/// <summary>The figures a client reports for one finished match, before they are judged.</summary>
public sealed record MatchClaim(
    string MatchKey, long Seconds, long Kills, long Deaths, long HeadShots, long Score, bool Won, long Coins, string? Ticket);

/// <summary>
/// Judges a match result by the game's match rules: no more kills and deaths than the match's length allows, no
/// more score than its kills, head shots and objectives give, and no more coins than that score, a win and the time
/// played are worth, and a match lasts at least a second. A client cannot mint score or coins by sending bigger numbers.
/// </summary>
public sealed class MatchClaimRules(MatchRewardSettings rules)
{
    private const int SecondsPerMinute = 60;

    /// <summary>The result to record, or null when the claim is more than such a match can give.</summary>
    public MatchResult? Judge(MatchClaim claim)
    {
        // A match of no time gives nothing; without this floor results of 0 seconds could be sent without end.
        if (claim.Seconds < 1 || claim.Seconds > rules.MaxMatchSeconds || claim.HeadShots > claim.Kills) return null;
        // In proportion to the time: a result split into short ones gives no more than the whole match would.
        var events = Math.Max(1, claim.Seconds / Math.Max(1, rules.MinSecondsPerKill));
        if (claim.Kills > events || claim.Deaths > events) return null;
        if (claim.Score > MostScore(claim) || claim.Coins > CoinsFor(Experience(claim))) return null;
        var counts = claim.Kills != 0 || claim.Deaths != 0 || claim.Score != 0;
        // Every match that counts adds at least one point, as the game adds it to the account.
        var score = counts ? Math.Max(claim.Score, 1) : 0;
        return new MatchResult(claim.MatchKey, claim.Seconds, claim.Kills, claim.Deaths, score, rules.RewardCoinId, claim.Coins, claim.Ticket);
    }

    private long MostScore(MatchClaim claim)
    {
        var objectives = (claim.Seconds * rules.ObjectiveScorePerMinute + SecondsPerMinute - 1) / SecondsPerMinute;
        return claim.Kills * rules.ScorePerKill + claim.HeadShots * rules.ScorePerHeadShot + objectives;
    }

    private long Experience(MatchClaim claim) =>
        claim.Score + (claim.Won ? rules.ScoreForWinMatch : 0) + (rules.ScorePerTimePlayed > 0 ? rules.ScorePerTimePlayed * claim.Seconds : 0);

    private long CoinsFor(long experience) =>
        experience >= 1 && rules.CoinScoreValue >= 1 && rules.CoinScoreValue <= experience ? experience / rules.CoinScoreValue : 0;
}
