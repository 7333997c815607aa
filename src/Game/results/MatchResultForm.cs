namespace KVAR.Results;

/// <summary>What the summary reports to the account service for one match, under the ticket of the player's round.</summary>
public sealed record MatchResultForm(string MatchKey, MatchTicket Ticket, MatchFigures Figures, int Coins);
