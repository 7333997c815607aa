namespace Multiplayer;

/// <summary>Why the client is not (or no longer) connected to the room service.</summary>
public enum DisconnectCause
{
    None,
    /// <summary>The game asked to disconnect.</summary>
    ClientDisconnect,
    /// <summary>The service could not be reached.</summary>
    CannotConnect,
    /// <summary>The service stopped answering.</summary>
    Timeout,
    ServerFull,
    /// <summary>The service speaks another protocol version; the game needs an update.</summary>
    IncompatibleVersion,
    ServerShutdown,
    /// <summary>The service dropped this client for a malformed, oversized or too frequent message.</summary>
    Kicked,
    /// <summary>The service closed the connection without a reason.</summary>
    ServerClosed,
}

public enum ConnectionState
{
    Disconnected,
    Connecting,
    Connected,
}
