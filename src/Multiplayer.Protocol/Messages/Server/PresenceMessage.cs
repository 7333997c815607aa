namespace Multiplayer.Protocol;

/// <summary>The answer to a <see cref="PresenceRequest"/>: one entry per name asked, in the order asked.</summary>
public sealed record PresenceMessage(PlayerPresence[] Players) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.Presence).WriteLength(Players.Length);
        foreach (var player in Players) player.Write(writer);
    }

    public static PresenceMessage Read(ref PacketReader reader)
    {
        // The smallest entry: an empty name, two flags and an empty room name.
        var players = new PlayerPresence[reader.ReadCount(ProtocolLimits.MaxPresenceNames, 4)];
        for (var i = 0; i < players.Length; i++) players[i] = PlayerPresence.Read(ref reader);
        return new PresenceMessage(players);
    }
}

/// <summary>
/// Where a player is: <see cref="Online"/> while connected, <see cref="InRoom"/> while in a room. <see cref="RoomName"/>
/// names the room only when the lobby lists it; a hidden room stays unnamed.
/// </summary>
public sealed record PlayerPresence(string NickName, bool Online, bool InRoom, string RoomName)
{
    public static PlayerPresence Offline(string nickName) => new(nickName, false, false, "");

    public void Write(PacketWriter writer)
    {
        writer.WriteName(NickName);
        writer.WriteBool(Online);
        writer.WriteBool(InRoom);
        writer.WriteName(RoomName);
    }

    public static PlayerPresence Read(ref PacketReader reader) => new(reader.ReadName(), reader.ReadBool(), reader.ReadBool(), reader.ReadName());
}
