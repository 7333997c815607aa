namespace AccountServer.Storage;

/// <summary>A new value (none removes it) and when it expires, with what the change answers its caller.</summary>
public readonly record struct SharedChange<T>(string? Value, DateTimeOffset Expires, T Result);

public static class SharedStateUpdates
{
    // A burst of requests on one value loses many rounds before the first writers are done.
    private const int MostTries = 1000;

    /// <summary>
    /// Reads the value, lets <paramref name="change"/> decide the next one, and writes it only if nobody changed the
    /// value meanwhile, trying again when somebody did. An exception from <paramref name="change"/> changes nothing.
    /// </summary>
    public static async Task<T> UpdateAsync<T>(this ISharedState state, string key, DateTimeOffset now, Func<string?, SharedChange<T>> change)
    {
        for (var attempt = 0; attempt < MostTries; attempt++)
        {
            var current = await state.GetAsync(key, now);
            var next = change(current);
            if (await WriteAsync(state, key, current, next, now)) return next.Result;
        }
        throw new InvalidOperationException($"The shared value \"{key}\" kept changing under {MostTries} tries.");
    }

    private static Task<bool> WriteAsync<T>(ISharedState state, string key, string? current, SharedChange<T> next, DateTimeOffset now) =>
        (current, next.Value) switch
        {
            (null, null) => Task.FromResult(true),
            (null, { } added) => state.AddAsync(key, added, next.Expires, now),
            ({ } old, null) => state.RemoveAsync(key, old),
            ({ } old, { } replaced) => old == replaced ? Task.FromResult(true) : state.ReplaceAsync(key, old, replaced, next.Expires, now),
        };
}
