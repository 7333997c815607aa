namespace Multiplayer.Protocol;

/// <summary>Enter the lobby of the client's app version and receive its room list and updates.</summary>
public sealed record JoinLobbyRequest : IMessage
{
    public void Write(PacketWriter writer) => Wire.Begin(writer, OpCode.JoinLobby);
}
