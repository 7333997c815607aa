namespace AccountServer.Storage;

/// <summary>Issued tokens, kept only as their hashes and bound to a purpose, an account and an expiry.</summary>
public interface ITokens
{
    Task AddAsync(string tokenHash, TokenPurpose purpose, long accountId, DateTimeOffset expires);

    /// <summary>The token's account when it is live; the token is used up either way.</summary>
    Task<long?> ConsumeAsync(string tokenHash, TokenPurpose purpose, DateTimeOffset now);

    /// <summary>Whether the token is a live one of the account; it is used up only when it belongs to the account.</summary>
    Task<bool> ConsumeForAsync(string tokenHash, TokenPurpose purpose, long accountId, DateTimeOffset now);

    /// <summary>The token's account when it is live; the token stays.</summary>
    Task<long?> FindAsync(string tokenHash, TokenPurpose purpose, DateTimeOffset now);

    Task RevokeAsync(long accountId, TokenPurpose purpose);
}
