using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>One room in another server's entry: its lobby's app version and its listing.</summary>
internal sealed record ListedRoom(string AppVersion, RoomListEntry Listing);

/// <summary>One connected player in another server's entry: his lobby's app version and where he is.</summary>
internal sealed record ListedPlayer(string AppVersion, PlayerPresence Presence);

/// <summary>
/// What a room server publishes in the directory with every heartbeat: where it is, how loaded it is, and the
/// listing of every room it shows in the lobby, and its connected players for presence queries.
/// </summary>
internal sealed record ServerEntry(
    string Id, ServerAddress Address, int PlayersInRooms, IReadOnlyList<ListedRoom> Rooms, IReadOnlyList<ListedPlayer> Players)
{
    private const byte FormatVersion = 2;
    private const int MaxRooms = 1_000_000;
    private const int MaxPlayers = 1_000_000;

    public byte[] Encode()
    {
        var writer = new PacketWriter(256 + Rooms.Count * 96 + Players.Count * 32);
        writer.WriteByte(FormatVersion);
        writer.WriteString(Id, ProtocolLimits.MaxNameBytes);
        writer.WriteString(Address.Host, ProtocolLimits.MaxNameBytes);
        writer.WriteInt32(Address.Port);
        writer.WriteInt32(PlayersInRooms);
        writer.WriteLength(Rooms.Count);
        foreach (var room in Rooms)
        {
            writer.WriteString(room.AppVersion, ProtocolLimits.MaxNameBytes);
            room.Listing.Write(writer);
        }
        writer.WriteLength(Players.Count);
        foreach (var player in Players)
        {
            writer.WriteString(player.AppVersion, ProtocolLimits.MaxNameBytes);
            player.Presence.Write(writer);
        }
        return writer.ToArray();
    }

    /// <summary>The entry in <paramref name="data"/>, or null when it is not one this server can trust.</summary>
    public static ServerEntry? TryDecode(ReadOnlySpan<byte> data)
    {
        try
        {
            var reader = new PacketReader(data);
            if (reader.ReadByte() != FormatVersion) return null;
            var id = reader.ReadString(ProtocolLimits.MaxNameBytes);
            var address = new ServerAddress(reader.ReadString(ProtocolLimits.MaxNameBytes), reader.ReadInt32());
            var players = reader.ReadInt32();
            var rooms = new ListedRoom[reader.ReadCount(MaxRooms, 8)];
            for (var i = 0; i < rooms.Length; i++) rooms[i] = new ListedRoom(reader.ReadString(ProtocolLimits.MaxNameBytes), RoomListEntry.Read(ref reader));
            var online = new ListedPlayer[reader.ReadCount(MaxPlayers, 5)];
            for (var i = 0; i < online.Length; i++) online[i] = new ListedPlayer(reader.ReadString(ProtocolLimits.MaxNameBytes), PlayerPresence.Read(ref reader));
            reader.ExpectEnd();
            return ServerAddress.IsValid(address.Host, address.Port) ? new ServerEntry(id, address, players, rooms, online) : null;
        }
        catch (ProtocolException)
        {
            return null;
        }
    }
}
