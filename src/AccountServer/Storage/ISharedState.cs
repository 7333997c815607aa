namespace AccountServer.Storage;

/// <summary>
/// What every instance of the service must see about sessions in flight (key pairs, Google sign-ins, sign-in
/// counts): short values by key, each with its expiry. An expired value reads as absent. Changes are
/// check-and-swap, so two instances changing one value at once cannot both win.
/// </summary>
public interface ISharedState
{
    Task<string?> GetAsync(string key, DateTimeOffset now);

    /// <summary>Stores the value unless a live one is there; true when stored.</summary>
    Task<bool> AddAsync(string key, string value, DateTimeOffset expires, DateTimeOffset now);

    /// <summary>Replaces the live value while it is still <paramref name="expected"/>; true when replaced.</summary>
    Task<bool> ReplaceAsync(string key, string expected, string value, DateTimeOffset expires, DateTimeOffset now);

    /// <summary>Removes the value while it is still <paramref name="expected"/>; true when removed.</summary>
    Task<bool> RemoveAsync(string key, string expected);

    /// <summary>Deletes every expired value.</summary>
    Task PurgeAsync(DateTimeOffset now);
}
