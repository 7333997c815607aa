namespace AccountServer.Storage;

public interface IBans
{
    Task<long> AddAsync(NewBan ban);

    /// <summary>The oldest ban that matches the query, or none.</summary>
    Task<BanRecord?> FindAsync(BanQuery query);

    Task<bool> RemoveAsync(long banId);
}
