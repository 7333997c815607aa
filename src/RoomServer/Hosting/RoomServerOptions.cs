using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>Settings of one room server. The defaults suit a deployment; an embedded host sets Port 0 and loopback.</summary>
public sealed record RoomServerOptions
{
    /// <summary>UDP port to listen on; 0 picks a free one (read it back from <see cref="RoomServer.Port"/>).</summary>
    public int Port { get; init; } = 5055;

    public string BindAddress { get; init; } = "0.0.0.0";

    public int MaxConnections { get; init; } = 4000;

    public int MaxRooms { get; init; } = 10_000;

    /// <summary>The size of a room created with no size of its own, and the most any room may hold.</summary>
    public int MaxPlayersPerRoom { get; init; } = 64;

    public int MaxPlayerTtlSeconds { get; init; } = 300;

    /// <summary>Buffered calls, cached events and network objects kept per room for later joiners.</summary>
    public int MaxCacheEntriesPerRoom { get; init; } = 20_000;

    public int MaxMessageBytes { get; init; } = ProtocolLimits.MaxMessageBytes;

    /// <summary>Sustained messages per second a client may send; it may burst to twice as many.</summary>
    public int MessagesPerSecond { get; init; } = 1000;

    public int BytesPerSecond { get; init; } = 512 * 1024;

    public double RoomListIntervalSeconds { get; init; } = 0.1;

    /// <summary>Silence after which a client counts as gone.</summary>
    public int DisconnectTimeoutMilliseconds { get; init; } = 5000;

    /// <summary>The Redis the servers of a cluster share ("HOST:PORT", optionally followed by ",password=..."); empty runs alone.</summary>
    public string Redis { get; init; } = "";

    /// <summary>The host name or address clients of other servers are sent to; the bind address when empty and not a wildcard.</summary>
    public string PublicHost { get; init; } = "";

    /// <summary>Seconds after its last heartbeat that a silent cluster server and its rooms leave the directory.</summary>
    public int ServerExpirySeconds { get; init; } = 5;
}
