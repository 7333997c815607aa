namespace AccountServer.Storage;

/// <summary>Support tickets: a player has at most one open ticket; staff answer it and the player closes it.</summary>
public interface ITickets
{
    /// <summary>The new ticket's id, or none when the account already has an open ticket.</summary>
    Task<long?> OpenAsync(long accountId, string title, string message, DateTimeOffset created);

    Task<Ticket?> FindOpenAsync(long accountId);

    /// <summary>Every open ticket, oldest first, with its player's nick.</summary>
    Task<IReadOnlyList<Ticket>> ListOpenAsync();

    /// <summary>The answered ticket's account id, or none when no open ticket has the id.</summary>
    Task<long?> ReplyAsync(long ticketId, string reply);

    /// <summary>False when the account has no open ticket with the id.</summary>
    Task<bool> CloseAsync(long ticketId, long accountId);
}

public sealed record Ticket(long Id, long AccountId, string User, string Title, string Message, string Reply);
