namespace Multiplayer.Protocol;

/// <summary>The room's open and visible flags or its size changed.</summary>
public sealed record RoomStateMessage(bool IsOpen, bool IsVisible, byte MaxPlayers) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.RoomState).WriteBool(IsOpen);
        writer.WriteBool(IsVisible);
        writer.WriteByte(MaxPlayers);
    }

    public static RoomStateMessage Read(ref PacketReader reader) => new(reader.ReadBool(), reader.ReadBool(), reader.ReadByte());
}
