namespace AccountServer.Settings;

/// <summary>
/// The match rules of the game settings, as far as the service needs them to judge a match result: what a kill,
/// a head shot, a win and a second of play are worth, the score one reward coin costs, and how fast a match can
/// go. They must match the game's own settings; a result beyond them is refused.
/// </summary>
public sealed class MatchRewardSettings
{
    public int ScorePerKill { get; set; } = 50;

    public int ScorePerHeadShot { get; set; } = 25;

    public int ScoreForWinMatch { get; set; } = 100;

    public int ScorePerTimePlayed { get; set; } = 3;

    /// <summary>Score needed for one reward coin.</summary>
    public int CoinScoreValue { get; set; } = 1000;

    /// <summary>The coin kind matches pay in.</summary>
    public int RewardCoinId { get; set; }

    /// <summary>The longest match a result may report.</summary>
    public int MaxMatchSeconds { get; set; } = 3600;

    /// <summary>No player kills (or dies) faster than once in this many seconds.</summary>
    public int MinSecondsPerKill { get; set; } = 1;

    /// <summary>Score a minute of play can earn beside kills (objectives such as flag captures).</summary>
    public int ObjectiveScorePerMinute { get; set; } = 300;
}
