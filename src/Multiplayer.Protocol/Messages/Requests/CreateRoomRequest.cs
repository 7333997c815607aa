namespace Multiplayer.Protocol;

/// <summary>Create a room and join it as its first player (and master client). An empty name lets the server pick one.</summary>
public sealed record CreateRoomRequest(string RoomName, RoomSettings Settings, NetTable PlayerProperties) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, OpCode.CreateRoom).WriteName(RoomName);
        Settings.Write(writer);
        writer.WriteTable(PlayerProperties);
    }

    public static CreateRoomRequest Read(ref PacketReader reader) =>
        new(reader.ReadName(), RoomSettings.Read(ref reader), reader.ReadTableOrEmpty());
}
