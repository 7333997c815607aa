/*
 * Names the counters that the collector adds up in its list and the summary screen reads back.
 */
namespace KVAR.Results;

/// <summary>The counters the match summary keeps.</summary>
public static class ResumeStatKeys
{
    public const string StartTime = "start-time";
    public const string PlayTime = "play-time";
    public const string BulletsFired = "bf";
    public const string Hits = "hits";
    public const string HeadShots = "hs";
    /// <summary>
    /// A prefix: the weapon's name follows, as the victim's does after the next one. No other key
    /// may start with either.
    /// </summary>
    public const string KillsByWeapon = "kw-";
    public const string KillsOfPlayer = "kp-";
    public const string Deaths = "deaths";
    public const string BotKills = "bot-kills";
    public const string TotalScoreGained = "total-score-gained";
    public const string TotalCoinsGained = "total-coins-gained";
}
