namespace KVAR.Match;

/// <summary>A player's side; it travels as its name in the player property "Team".</summary>
public enum Team
{
    None = 0,
    Team1 = 1,
    Team2 = 2,
    All = 3,
}
