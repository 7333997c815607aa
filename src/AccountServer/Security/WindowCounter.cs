using System.Collections.Concurrent;

namespace AccountServer.Security;

/// <summary>Counts events per key in fixed time windows; keys whose window has passed are forgotten.</summary>
public sealed class WindowCounter(TimeSpan window, TimeProvider time)
{
    private const int PurgeThreshold = 100_000;
    private readonly ConcurrentDictionary<string, Window> windows = new();

    /// <summary>The count in the current window, and how long until that window closes.</summary>
    public (int Count, TimeSpan Remaining) Read(string key)
    {
        var now = time.GetUtcNow();
        return windows.TryGetValue(key, out var w) && w.End > now ? (w.Count, w.End - now) : (0, TimeSpan.Zero);
    }

    public int Add(string key)
    {
        var now = time.GetUtcNow();
        if (windows.Count > PurgeThreshold) Purge(now);
        return windows.AddOrUpdate(
            key,
            _ => new Window(1, now + window),
            (_, w) => w.End > now ? w with { Count = w.Count + 1 } : new Window(1, now + window)).Count;
    }

    public void Clear(string key) => windows.TryRemove(key, out _);

    private void Purge(DateTimeOffset now)
    {
        foreach (var (key, w) in windows)
        {
            if (w.End <= now) windows.TryRemove(key, out _);
        }
    }

    private readonly record struct Window(int Count, DateTimeOffset End);
}
