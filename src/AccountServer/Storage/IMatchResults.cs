namespace AccountServer.Storage;

public interface IMatchResults
{
    /// <summary>
    /// Adds a checked match result to the account's statistics and reward coins in one transaction, once per match
    /// key, and only when at least the match's length has passed since the account's previous result.
    /// </summary>
    Task<MatchRecording> RecordAsync(long accountId, MatchResult result, DateTimeOffset now);
}

/// <summary>A match result that passed the rules: what it adds to the account (the score already with its floor of 1).</summary>
public sealed record MatchResult(string MatchKey, long Seconds, long Kills, long Deaths, long Score, int CoinId, long Coins);

/// <summary>The account's totals after a result, when <see cref="Outcome"/> is <see cref="MatchRecordingOutcome.Done"/>.</summary>
public readonly record struct MatchRecording(MatchRecordingOutcome Outcome, long Kills, long Deaths, long Score, long Coins);

public enum MatchRecordingOutcome
{
    Done,

    /// <summary>The match key was credited before.</summary>
    AlreadyRecorded,

    /// <summary>Less time has passed since the previous result than this match lasted.</summary>
    TooSoon,

    /// <summary>The coins would pass the largest balance the client can read.</summary>
    OverTop,
}
