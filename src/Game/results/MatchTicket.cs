using Engine;

namespace KVAR.Results;

/// <summary>
/// The account service's ticket of the local player's round: the round's result names it, and claims no longer
/// than the service has known it.
/// </summary>
public sealed record MatchTicket(string Ticket, float ReceivedAt)
{
    /// <summary>Whole seconds since the ticket came, which the service has seen pass at least.</summary>
    public int SecondsHeld => Math.Max(0, (int)(Time.ElapsedTime - ReceivedAt));
}
