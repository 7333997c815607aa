/*
 * Subscribes to the static log event from construction to disposal and keeps each message with its
 * level; reads copy the list under the lock that writes take, so a test can enumerate while
 * another thread logs.
 */
namespace Engine.Tests.Platform;

/// <summary>Collects what the log says while it lives.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> entries = new();

    public LogRecorder()
    {
        Log.Written += Record;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (entries) return entries.ToArray();
        }
    }

    public IEnumerable<string> At(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose() => Log.Written -= Record;

    private void Record(LogLevel level, string message)
    {
        lock (entries) entries.Add((level, message));
    }
}
