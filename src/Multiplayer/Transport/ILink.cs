namespace Multiplayer;

/// <summary>The way to the room: a connection to the service, or the in-process offline room.</summary>
internal interface ILink : IDisposable
{
    /// <summary>Queues a request; called from the main thread.</summary>
    void Send(byte[] packet, bool reliable);

    /// <summary>How many things wait to be received.</summary>
    int PendingCount { get; }

    /// <summary>The next thing that arrived, for the main thread to handle.</summary>
    bool TryReceive(out LinkEvent item);

    /// <summary>Seconds on the service's clock.</summary>
    double ServerTime { get; }

    /// <summary>Round-trip time to the service in milliseconds.</summary>
    int Ping { get; }
}
