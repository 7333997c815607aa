/*
 * GameModeSettings treats every value but AllowBoth as forced; only RoundModeOnly yields Rounds.
 */
namespace KVAR.Match;
public enum RoundModeAllowedOptions
{
    AllowBoth = 0,
    RoundModeOnly = 1,
    SingleRoundOnly = 2,
    OneRoundOfMultipleRoundsOnly = 3,
}
