namespace KVAR.Match;
public enum OnRoundStartedSpawn
{
    SpawnAfterSelectTeam = 0,
    /// <summary>A player who joins a running round waits for the next.</summary>
    WaitUntilRoundFinish = 1,
}
