namespace Multiplayer.Protocol;

/// <summary>
/// One room in a lobby listing. <see cref="Properties"/> holds only the keys the room lists for the lobby;
/// <see cref="Removed"/> tells the lobby to forget the room (gone or hidden).
/// </summary>
public sealed record RoomListEntry(
    string Name, int PlayerCount, byte MaxPlayers, bool IsOpen, bool IsVisible, bool Removed, bool HasPassword, NetTable Properties)
{
    public void Write(PacketWriter writer)
    {
        writer.WriteName(Name);
        writer.WriteInt32(PlayerCount);
        writer.WriteByte(MaxPlayers);
        writer.WriteBool(IsOpen);
        writer.WriteBool(IsVisible);
        writer.WriteBool(Removed);
        writer.WriteBool(HasPassword);
        writer.WriteTable(Properties);
    }

    public static RoomListEntry Read(ref PacketReader reader) => new(
        reader.ReadName(), reader.ReadInt32(), reader.ReadByte(), reader.ReadBool(), reader.ReadBool(),
        reader.ReadBool(), reader.ReadBool(), reader.ReadTableOrEmpty());
}
