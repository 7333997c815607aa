using KVAR.Core.Settings;

namespace KVAR.Results;

/// <summary>
/// The figures of the summary, worked out from the local player's kills, deaths and score and the collected
/// counters: ratios, score per minute, the experience of the match and the coins it earns.
/// </summary>
public sealed record MatchFigures(int Kills, int Deaths, int Score, int ShotsFired, int Hits, int HeadShots, int PlayTime, bool Won)
{
    private const int SecondsPerMinute = 60;

    /// <summary>K ÷ D; the kills when there are no deaths; minus the deaths when there are no kills.</summary>
    public float KillDeathRatio => Kills > 0 ? (Deaths > 0 ? (float)Kills / Deaths : Kills) : -Deaths;

    /// <summary>The score itself in a match shorter than a minute, else the whole-number score a minute.</summary>
    public int ScorePerMinute => PlayTime < SecondsPerMinute ? Score : Score / (PlayTime / SecondsPerMinute);

    /// <summary>Hits out of shots fired, in percent; 0 without hits.</summary>
    public float Accuracy => Hits > 0 && ShotsFired > 0 ? (float)Hits / ShotsFired * 100f : 0f;

    /// <summary>Head-shot kills out of hits, in percent; 0 unless both are at least 1.</summary>
    public float HeadShotRate => HeadShots >= 1 && Hits >= 1 ? (float)HeadShots / Hits * 100f : 0f;

    /// <summary>
    /// The score the account gains for the match: a match with any kill, death or score adds at least one point,
    /// so the summary shows what the profile will.
    /// </summary>
    public int CreditedScore => Kills != 0 || Deaths != 0 || Score != 0 ? Math.Max(Score, 1) : 0;

    /// <summary>The score, the win bonus and the reward for the time played.</summary>
    public int Experience(ScoreRewards rewards) => Score + (Won ? rewards.ScoreForWinMatch : 0) + rewards.GetScorePerTimePlayed(PlayTime);

    public int Coins(ScoreRewards rewards, VirtualCoin coins) => coins.GetCoinsPerScore(Experience(rewards));
}
