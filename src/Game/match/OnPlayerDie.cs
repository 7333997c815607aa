/*
 * Sets when the dead respawn; GameModeSettings starts out with SpawnAfterDelay.
 */
namespace KVAR.Match;
public enum OnPlayerDie
{
    SpawnAfterDelay = 0,
    SpawnAfterRoundFinish = 1,
}
