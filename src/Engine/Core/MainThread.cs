using System.Collections.Concurrent;

namespace Engine;

/// <summary>Hands work from any thread to the main loop; it runs at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static int PendingCount => Queue.Count;

    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Queue.Enqueue(work);
    }

    /// <summary>Runs what was queued before this call; work posted meanwhile waits for the next frame.</summary>
    internal static void Drain()
    {
        for (int left = Queue.Count; left > 0 && Queue.TryDequeue(out var work); left--)
        {
            try
            {
                work();
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
            }
        }
    }

    /// <summary>Makes the calling thread the main thread and drops queued work.</summary>
    internal static void Reset()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        Queue.Clear();
    }
}
