/*
 * Chooses whether a dead player respawns after a delay or after the round.
 */
namespace KVAR;
public enum OnPlayerDie
{
    SpawnAfterDelay = 0,
    SpawnAfterRoundFinish = 1,
}
