namespace Multiplayer.Protocol;

/// <summary>
/// The lobby's rooms: the whole list right after joining the lobby (<see cref="IsFullList"/>), then only the rooms
/// that changed, with <see cref="RoomListEntry.Removed"/> set for those that went away.
/// </summary>
public sealed record RoomListMessage(bool IsFullList, LobbyStats Stats, RoomListEntry[] Rooms) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.RoomList).WriteBool(IsFullList);
        Stats.Write(writer);
        writer.WriteLength(Rooms.Length);
        foreach (var room in Rooms) room.Write(writer);
    }

    public static RoomListMessage Read(ref PacketReader reader)
    {
        var isFull = reader.ReadBool();
        var stats = LobbyStats.Read(ref reader);
        // The smallest entry: an empty name, the count, size and four flags, and an absent table.
        var rooms = new RoomListEntry[reader.ReadCount(ProtocolLimits.MaxListedRooms, 11)];
        for (var i = 0; i < rooms.Length; i++) rooms[i] = RoomListEntry.Read(ref reader);
        return new RoomListMessage(isFull, stats, rooms);
    }
}
