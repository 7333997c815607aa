using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>An operation the service refused (other than creating or joining a room, which have callbacks of their own).</summary>
public sealed record RequestFailure(OpCode Operation, ErrorCode Error, string Message);
