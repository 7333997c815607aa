namespace Account.Protocol;

/// <summary>
/// The "key|value" lines of a match ticket reply: the ticket a round's result names, and the service's time of
/// issue in Unix milliseconds.
/// </summary>
public static class MatchTicketLines
{
    public const string Ticket = "ticket";
    public const string ServiceTime = "time";
}
