using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>A well-formed request the server will not carry out; the client is told why and stays connected.</summary>
internal sealed class RequestRefusedException(ErrorCode code, string message) : Exception(message)
{
    public ErrorCode Code { get; } = code;
}
