namespace KVAR.Match.Streaks;

/// <summary>
/// The authority's count of kills without dying, by player or bot name: a death ends the victim's streak, a kill
/// of somebody else lengthens the killer's. A suicide or a fall only ends the streak.
/// </summary>
public sealed class KillStreakCounter
{
    private readonly Dictionary<string, int> streaks = new(StringComparer.Ordinal);

    /// <summary><paramref name="victim"/> died by <paramref name="killer"/>; returns what changed, to announce.</summary>
    public KillStreakNews Count(string killer, string victim)
    {
        streaks.Remove(victim, out var ended);
        var streak = 0;
        if (killer.Length > 0 && killer != victim) streaks[killer] = streak = streaks.GetValueOrDefault(killer) + 1;
        return new KillStreakNews(killer, streak, victim, ended);
    }
}
