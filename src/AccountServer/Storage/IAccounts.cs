namespace AccountServer.Storage;

public interface IAccounts
{
    /// <summary>Stores the account and its opening coins, unless its name, nick or (when unique) e-mail is in use.</summary>
    Task<CreateAccountResult> CreateAsync(NewAccount account, bool uniqueEmail);

    Task<AccountRecord?> FindByIdAsync(long id);

    /// <summary>Names compare without regard to letter case.</summary>
    Task<AccountRecord?> FindByNameAsync(string name);

    /// <summary>Nicks compare without regard to letter case.</summary>
    Task<AccountRecord?> FindByNickAsync(string nick);

    /// <summary>Every account registered with <paramref name="email"/>, compared without regard to letter case.</summary>
    Task<IReadOnlyList<AccountRecord>> FindByEmailAsync(string email);

    Task<bool> ExistsAsync(LookupColumn column, string value);

    Task SetVerifiedAsync(long id);

    Task SetPasswordHashAsync(long id, string passwordHash);

    /// <summary>False when another account already has <paramref name="nick"/>.</summary>
    Task<bool> SetNickAsync(long id, string nick);

    Task SetValuesAsync(long id, IReadOnlyList<PlayerValue> values);

    /// <summary>The new total, which stops at the largest number the client reads.</summary>
    /// <summary>
    /// Adds at most <paramref name="minutes"/>, and no more whole minutes than have passed since the account's
    /// previous report (its creation for the first), which is now; answers the new total.
    /// </summary>
    Task<long> AddPlayTimeAsync(long id, long minutes, DateTimeOffset now);

    Task SetIpAsync(long id, string ip);

    /// <summary>Notes a sign-in from <paramref name="ip"/> and forgets the account's addresses last used before <paramref name="forgetBefore"/>.</summary>
    Task RememberSignInAddressAsync(long id, string ip, DateTimeOffset now, DateTimeOffset forgetBefore);

    /// <summary>Whether the account signed in from <paramref name="ip"/> at or after <paramref name="since"/>.</summary>
    Task<bool> HasSignedInFromAsync(long id, string ip, DateTimeOffset since);

    /// <summary>The <paramref name="count"/> best accounts by score; more kills, then the older account, break a tie.</summary>
    Task<IReadOnlyList<AccountRecord>> TopByScoreAsync(int count);

    /// <summary>Gives the account another role number; only staff commands call this.</summary>
    Task SetStatusAsync(long id, int status);

    /// <summary>Sets kills, deaths, score and play time to 0.</summary>
    Task ResetStatisticsAsync(long id);

    /// <summary>Accounts in id order, <paramref name="count"/> of them after the first <paramref name="offset"/>.</summary>
    Task<IReadOnlyList<AccountRecord>> ListAsync(long offset, int count);

    Task<AccountStatistics> StatisticsAsync(DateTimeOffset now);

    /// <summary>Removes the account with its coins, purchases, sessions and tokens.</summary>
    Task<bool> DeleteAsync(long id);
}
