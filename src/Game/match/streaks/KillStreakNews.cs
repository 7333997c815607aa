using Multiplayer.Protocol;
using KVAR.Match.Timing;

namespace KVAR.Match.Streaks;

/// <summary>
/// One kill as the streak counter saw it: the killer's streak now and the streak the victim's death ended. It
/// travels as event 109 with the table {"k": killer, "n": streak, "v": victim, "e": ended streak}.
/// </summary>
public sealed record KillStreakNews(string Killer, int Streak, string Victim, int EndedStreak)
{
    public const int FirstAnnounced = 3;

    /// <summary>3, 5, 10 and every fifth kill after it are announced.</summary>
    public static bool IsAnnounced(int streak) => streak is FirstAnnounced or 5 || (streak >= 10 && streak % 5 == 0);

    /// <summary>The lines this kill announces: the end of the victim's streak, then the killer's new tier.</summary>
    public IEnumerable<string> Announcements()
    {
        if (EndedStreak >= FirstAnnounced && Streak > 0) yield return string.Format(zt_GameTexts.StreakEnded, Killer, Victim);
        if (IsAnnounced(Streak)) yield return string.Format(TierText(Streak), Killer);
    }

    private static string TierText(int streak) => streak switch
    {
        FirstAnnounced => zt_GameTexts.StreakSpree,
        5 => zt_GameTexts.StreakRampage,
        10 => zt_GameTexts.StreakUnstoppable,
        _ => zt_GameTexts.StreakGodlike,
    };

    public NetTable ToTable() => new() { { "k", Killer }, { "n", Streak }, { "v", Victim }, { "e", EndedStreak } };

    /// <summary>A received table; missing or mistyped values read as empty.</summary>
    public static KillStreakNews FromTable(NetTable data) => new(data.Get("k", ""), data.Get("n", 0), data.Get("v", ""), data.Get("e", 0));
}
