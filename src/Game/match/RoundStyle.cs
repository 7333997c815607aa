namespace KVAR.Match;
public enum RoundStyle
{
    /// <summary>The match restarts after each round.</summary>
    Rounds = 0,
    /// <summary>One round ends the match.</summary>
    OneMacht = 1,
    RoundsOneMatch = 2,
}
