/*
 * Carries the snapshot a client needs on entering a room: settings, properties, the master and
 * local actor numbers, the rejoin token and the players. Write and Read list the fields by hand in
 * one fixed order with no tags between them, so a field added or moved in one must change in the
 * other too.
 */
namespace Multiplayer.Protocol;

/// <summary>
/// The room the client is now in, with its players. The room's cached messages (network objects, buffered
/// calls, cached events) follow it in their original order. <see cref="RejoinToken"/> proves the place on a rejoin.
/// </summary>
public sealed record JoinedRoomMessage(
    string RoomName, bool IsOpen, bool IsVisible, byte MaxPlayers, int PlayerTtlSeconds, bool HasPassword,
    NetTable Properties, string[] LobbyPropertyKeys, int MasterActor, int LocalActor, string RejoinToken,
    PlayerData[] Players) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.JoinedRoom).WriteName(RoomName);
        writer.WriteBool(IsOpen);
        writer.WriteBool(IsVisible);
        writer.WriteByte(MaxPlayers);
        writer.WriteInt32(PlayerTtlSeconds);
        writer.WriteBool(HasPassword);
        writer.WriteTable(Properties);
        // More than MaxTableEntries keys throws ArgumentException here, when the earlier fields
        // are already in the writer.
        writer.WriteNames(LobbyPropertyKeys, ProtocolLimits.MaxTableEntries);
        writer.WriteInt32(MasterActor);
        writer.WriteInt32(LocalActor);
        writer.WriteName(RejoinToken);
        writer.WriteLength(Players.Length);
        foreach (var player in Players) player.Write(writer);
    }

    public static JoinedRoomMessage Read(ref PacketReader reader)
    {
        var name = reader.ReadName();
        // Neighbouring fields of one type, such as isOpen and isVisible or master and local, can
        // be swapped without a compile error.
        var isOpen = reader.ReadBool();
        var isVisible = reader.ReadBool();
        var maxPlayers = reader.ReadByte();
        var ttl = reader.ReadInt32();
        var hasPassword = reader.ReadBool();
        var properties = reader.ReadTableOrEmpty();
        var lobbyKeys = reader.ReadNames(ProtocolLimits.MaxTableEntries);
        var master = reader.ReadInt32();
        var local = reader.ReadInt32();
        var token = reader.ReadName();
        // The count sizes the array, so it is read against MaxPlayersInSnapshot before any player
        // is.
        var players = new PlayerData[reader.ReadCount(ProtocolLimits.MaxPlayersInSnapshot, 7)];
        for (var i = 0; i < players.Length; i++) players[i] = PlayerData.Read(ref reader);
        return new JoinedRoomMessage(name, isOpen, isVisible, maxPlayers, ttl, hasPassword, properties, lobbyKeys, master, local, token, players);
    }
}
