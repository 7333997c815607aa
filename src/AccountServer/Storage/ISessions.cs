namespace AccountServer.Storage;

/// <summary>Client session identifiers bound to the account that signed in with them.</summary>
public interface ISessions
{
    Task BindAsync(long sessionId, long accountId, DateTimeOffset expires);

    /// <summary>The signed-in account, read in the same step; none when the identifier is not bound or has expired.</summary>
    Task<SessionBinding?> FindAsync(long sessionId, DateTimeOffset now);

    Task EndAsync(long sessionId);

    /// <summary>Ends every session of the account except <paramref name="keep"/>.</summary>
    Task EndAllAsync(long accountId, long? keep);
}
