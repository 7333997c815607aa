using System.Diagnostics;
using StackExchange.Redis;

namespace RoomServer;

/// <summary>
/// This server's pulse in the directory, on a task of its own so Redis never holds up the server thread: every
/// beat it publishes the newest snapshot, renews its room names a few times per expiry, and reads the other servers.
/// A view it has not been able to refresh for a whole expiry is dropped, since the rooms in it may be gone.
/// </summary>
internal sealed class ClusterHeartbeat(RedisRooms store, byte[] firstEntry, TimeSpan expiry, ServerLog log)
{
    private static readonly TimeSpan Beat = TimeSpan.FromMilliseconds(250);

    private readonly CancellationTokenSource _stopping = new();
    private volatile ServerSnapshot _snapshot = new(firstEntry, []);
    private volatile ClusterView _view = ClusterView.Empty;
    private Task? _running;
    private bool _inTouch = true;
    private long _lastRead = Stopwatch.GetTimestamp();
    private long _lastRenewal;

    /// <summary>The other servers as last read.</summary>
    public ClusterView View => _view;

    /// <summary>The room names of the newest snapshot, for leaving.</summary>
    public IReadOnlyList<RedisKey> ClaimedNames => _snapshot.Names;

    public void Offer(ServerSnapshot snapshot) => _snapshot = snapshot;

    public void Start()
    {
        store.PublishAsync(firstEntry).GetAwaiter().GetResult();
        _running = Task.Run(RunAsync);
    }

    public void Stop()
    {
        _stopping.Cancel();
        _running?.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task RunAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            await BeatAsync();
            try
            {
                await Task.Delay(Beat, _stopping.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task BeatAsync()
    {
        try
        {
            var snapshot = _snapshot;
            await store.PublishAsync(snapshot.Entry);
            if (Stopwatch.GetElapsedTime(_lastRenewal) >= expiry / 3) await RenewAsync(snapshot);
            _view = new ClusterView(Decode(await store.ReadOthersAsync()));
            _lastRead = Stopwatch.GetTimestamp();
            if (!_inTouch) log.Info("Back in touch with Redis.");
            _inTouch = true;
        }
        catch (Exception lost) when (lost is RedisException or TimeoutException)
        {
            if (_inTouch) log.Warning($"Lost touch with Redis ({lost.Message}); other servers' rooms leave the lobby if it lasts {expiry.TotalSeconds:0} s.");
            _inTouch = false;
            if (Stopwatch.GetElapsedTime(_lastRead) >= expiry) _view = ClusterView.Empty;
        }
    }

    private async Task RenewAsync(ServerSnapshot snapshot)
    {
        var taken = await store.RenewAsync(snapshot.Names);
        _lastRenewal = Stopwatch.GetTimestamp();
        if (taken > 0) log.Warning($"{taken} of this server's room names are held by another server (Redis lost them meanwhile).");
    }

    private List<ServerEntry> Decode(List<byte[]> entries)
    {
        var servers = new List<ServerEntry>(entries.Count);
        foreach (var data in entries)
        {
            if (ServerEntry.TryDecode(data) is { } server) servers.Add(server);
            else log.Warning("Ignored a directory entry that is not a room server's.");
        }
        return servers;
    }
}
