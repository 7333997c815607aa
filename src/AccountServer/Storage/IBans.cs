namespace AccountServer.Storage;

public interface IBans
{
    Task<long> AddAsync(NewBan ban);

    /// <summary>The oldest ban that matches the query, or none.</summary>
    Task<BanRecord?> FindAsync(BanQuery query);

    Task<bool> RemoveAsync(long banId);

    /// <summary>Removes every ban placed on the account (by its id or its name); bans of addresses and devices stay.</summary>
    Task<int> RemoveForAccountAsync(long accountId, string name);
}
