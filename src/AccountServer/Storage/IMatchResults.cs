namespace AccountServer.Storage;

public interface IMatchResults
{
    /// <summary>Stores a new ticket of the account, issued now; the account's tickets issued before <paramref name="forgetBefore"/> go.</summary>
    Task IssueTicketAsync(long accountId, string ticket, DateTimeOffset now, DateTimeOffset forgetBefore);

    /// <summary>
    /// Adds a checked match result to the account's statistics and reward coins in one transaction, once per match
    /// key, and only when at least the match's length has passed since the account's previous result. A player's
    /// own result also uses up its ticket, which must be the account's, unused, and issued at least the match's
    /// length ago; a player's result for a match a match host holds is not credited.
    /// </summary>
    Task<MatchRecording> RecordAsync(long accountId, MatchResult result, DateTimeOffset now);

    /// <summary>Notes that a match host holds the match from now on; false when the match key was opened before.</summary>
    Task<bool> OpenHostedMatchAsync(string matchKey, DateTimeOffset now);

    /// <summary>
    /// Marks the hosted match as reported and answers when it was opened; none when it was never opened or was
    /// reported before, so a match is reported once.
    /// </summary>
    Task<DateTimeOffset?> CloseHostedMatchAsync(string matchKey, DateTimeOffset now);
}

/// <summary>
/// A match result that passed the rules: what it adds to the account (the score already with its floor of 1), and
/// the ticket it was claimed with, or none when the match's host reported it.
/// </summary>
public sealed record MatchResult(string MatchKey, long Seconds, long Kills, long Deaths, long Score, int CoinId, long Coins, string? Ticket);

/// <summary>The account's totals after a result, when <see cref="Outcome"/> is <see cref="MatchRecordingOutcome.Done"/>.</summary>
public readonly record struct MatchRecording(MatchRecordingOutcome Outcome, long Kills, long Deaths, long Score, long Coins)
{
    public static MatchRecording Not(MatchRecordingOutcome outcome) => new(outcome, 0, 0, 0, 0);
}

public enum MatchRecordingOutcome
{
    Done,

    /// <summary>The match key or the ticket was credited before.</summary>
    AlreadyRecorded,

    /// <summary>Less time has passed since the previous result, or since the ticket was issued, than this match lasted.</summary>
    TooSoon,

    /// <summary>The coins would pass the largest balance the client can read.</summary>
    OverTop,

    /// <summary>The service never issued this ticket to this account.</summary>
    UnknownTicket,

    /// <summary>A match host holds the match; its report is what counts.</summary>
    Hosted,
}
