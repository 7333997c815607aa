using System.Diagnostics;

namespace Benchmarks.Room;

/// <summary>Many <see cref="LoadClient"/>s pumped without pause by a few threads, so the server is what limits the rate.</summary>
public sealed class ClientSwarm : IDisposable
{
    private readonly Thread[] _threads;
    private volatile bool _stopping;

    public ClientSwarm(int count, int threads, Func<int, LoadClient> create)
    {
        Clients = Enumerable.Range(0, count).Select(create).ToArray();
        _threads = Enumerable.Range(0, threads).Select(t => new Thread(() => Pump(t, threads)) { IsBackground = true, Name = "Load " + t }).ToArray();
        foreach (var thread in _threads) thread.Start();
    }

    public LoadClient[] Clients { get; }

    /// <summary>Waits (at most <paramref name="timeout"/>) for a condition the pump threads bring about.</summary>
    public static void Await(Func<bool> condition, TimeSpan timeout, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > timeout) throw new TimeoutException($"Timed out waiting for {what}.");
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var thread in _threads) thread.Join();
        foreach (var client in Clients) client.Stop();
    }

    private void Pump(int first, int stride)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (!_stopping)
        {
            var now = clock.Elapsed.TotalMilliseconds;
            for (var i = first; i < Clients.Length; i += stride) Clients[i].Pump(now, (float)(now - last));
            last = now;
        }
    }
}
