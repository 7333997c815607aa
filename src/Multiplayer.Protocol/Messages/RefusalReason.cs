namespace Multiplayer.Protocol;

/// <summary>Why the server refused a connection or closed it.</summary>
public enum RefusalReason : byte
{
    BadHello = 1,
    ProtocolMismatch = 2,
    ServerFull = 3,
    ShuttingDown = 4,
    Malformed = 5,
    Oversized = 6,
    Flooding = 7,
}
