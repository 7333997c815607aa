/*
 * Consists of its operation code alone, so it needs no Read.
 */
namespace Multiplayer.Protocol;

/// <summary>Stop receiving room-list updates.</summary>
public sealed record LeaveLobbyRequest : IMessage
{
    public void Write(PacketWriter writer) => Wire.Begin(writer, OpCode.LeaveLobby);
}
