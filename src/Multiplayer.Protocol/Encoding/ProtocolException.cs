namespace Multiplayer.Protocol;

/// <summary>Raised by decoders for input that is truncated, oversized or otherwise not a valid message.</summary>
public sealed class ProtocolException(string message) : Exception(message);
