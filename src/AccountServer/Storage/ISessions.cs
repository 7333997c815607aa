namespace AccountServer.Storage;

/// <summary>Client session identifiers bound to the account that signed in with them.</summary>
public interface ISessions
{
    /// <summary>
    /// Binds the identifier to the account that signed in from <paramref name="deviceId"/> (empty when the client
    /// sends none). False, changing nothing, when it is bound to another account that is still signed in.
    /// </summary>
    Task<bool> BindAsync(long sessionId, long accountId, string deviceId, DateTimeOffset expires, DateTimeOffset now);

    /// <summary>The signed-in account, read in the same step; none when the identifier is not bound or has expired.</summary>
    Task<SessionBinding?> FindAsync(long sessionId, DateTimeOffset now);

    Task EndAsync(long sessionId);

    /// <summary>Ends every session of the account except <paramref name="keep"/>.</summary>
    Task EndAllAsync(long accountId, long? keep);
}
