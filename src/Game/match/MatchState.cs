/*
 * Starting is zero, so a MatchState field left unset reads Starting.
 */
namespace KVAR.Match;

public enum MatchState
{
    Starting = 0,
    Playing = 1,
    Waiting = 2,
    Finishing = 3,
}
