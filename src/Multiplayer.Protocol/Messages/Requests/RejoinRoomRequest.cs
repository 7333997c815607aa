namespace Multiplayer.Protocol;

/// <summary>Take back an inactive place in a room, proven by the token the server gave when the player joined.</summary>
public sealed record RejoinRoomRequest(string RoomName, string Token) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, OpCode.RejoinRoom).WriteName(RoomName);
        writer.WriteName(Token);
    }

    public static RejoinRoomRequest Read(ref PacketReader reader) => new(reader.ReadName(), reader.ReadName());
}
