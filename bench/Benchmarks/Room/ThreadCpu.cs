namespace Benchmarks.Room;

/// <summary>CPU time of one thread of this process, found by its name, from Linux's per-task scheduler statistics.</summary>
public sealed class ThreadCpu
{
    private readonly string _schedstat;

    private ThreadCpu(string schedstat) => _schedstat = schedstat;

    public static ThreadCpu Find(string threadName)
    {
        foreach (var task in Directory.GetDirectories("/proc/self/task"))
        {
            if (File.ReadAllText(Path.Combine(task, "comm")).Trim() == threadName) return new ThreadCpu(Path.Combine(task, "schedstat"));
        }
        throw new InvalidOperationException($"No thread named \"{threadName}\" in this process.");
    }

    /// <summary>Time the thread has spent on a CPU so far.</summary>
    public TimeSpan Used => TimeSpan.FromTicks(long.Parse(File.ReadAllText(_schedstat).Split(' ')[0]) / 100);
}
