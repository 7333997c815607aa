using KVAR.Match.Timing;

namespace MatchClient;

/// <summary>
/// Whether this client's own start of the round has run: a few seconds after the master's start call reaches a
/// client, the client spawns its player, so a test acts only once that has happened. Also counts the spawns.
/// </summary>
internal static class RoundStart
{
    // The timer's delayed start, by its method name.
    private const string StartCall = "StartTime";

    private static bool pending;

    public static bool Begun { get; private set; }

    public static int Spawns { get; private set; }

    public static void CountSpawn() => Spawns++;

    /// <summary>Looks once a frame whether the delayed start was planned and has run since.</summary>
    public static void Watch()
    {
        if (Begun || zt_MatchTimeManagerBase.Instance is not { } timer) return;
        if (timer.IsInvoking(StartCall)) pending = true;
        else if (pending) Begun = true;
    }
}
