namespace Multiplayer.Protocol;

/// <summary>Why the server refused a connection.</summary>
public enum RejectReason : byte
{
    BadHello = 1,
    ProtocolMismatch = 2,
    ServerFull = 3,
    ShuttingDown = 4,
}
