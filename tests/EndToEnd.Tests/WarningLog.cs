using System.Collections.Concurrent;
using Engine;

namespace EndToEnd.Tests;

/// <summary>The warnings the game logs while it is alive (services start on other threads, so they are queued).</summary>
internal sealed class WarningLog : IDisposable
{
    private readonly ConcurrentQueue<string> lines = new();

    public WarningLog() => Log.Written += Collect;

    public IReadOnlyCollection<string> Lines => lines;

    public void Dispose() => Log.Written -= Collect;

    private void Collect(LogLevel level, string text)
    {
        if (level == LogLevel.Warning) lines.Enqueue(text);
    }
}
