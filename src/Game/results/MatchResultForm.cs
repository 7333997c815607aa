namespace KVAR.Results;

/// <summary>What the summary reports to the account service for one match.</summary>
public sealed record MatchResultForm(string MatchKey, MatchFigures Figures, int Coins);
