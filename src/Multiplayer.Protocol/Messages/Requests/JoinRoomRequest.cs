/*
 * Encodes a join whose optional room settings come last, behind a flag that tells Read whether
 * they follow.
 */
namespace Multiplayer.Protocol;

/// <summary>Join a room by name; with <see cref="CreateSettings"/> the room is created when it does not exist.</summary>
public sealed record JoinRoomRequest(string RoomName, string Password, NetTable PlayerProperties, RoomSettings? CreateSettings = null) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, OpCode.JoinRoom).WriteName(RoomName);
        writer.WriteName(Password);
        writer.WriteTable(PlayerProperties);
        // The flag is written even without settings; Read needs it to tell an absent block from a
        // present one.
        writer.WriteBool(CreateSettings != null);
        CreateSettings?.Write(writer);
    }

    public static JoinRoomRequest Read(ref PacketReader reader)
    {
        var name = reader.ReadName();
        var password = reader.ReadName();
        var properties = reader.ReadTableOrEmpty();
        // Settings are read only after a true flag; otherwise they stay null and the request asks
        // for no creation.
        var settings = reader.ReadBool() ? RoomSettings.Read(ref reader) : null;
        return new JoinRoomRequest(name, password, properties, settings);
    }
}
