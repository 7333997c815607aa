/*
 * Describes one player as plain fields without a code byte, so it has to be embedded in a message;
 * Read must take the fields in the order Write puts them.
 */
namespace Multiplayer.Protocol;

/// <summary>One player of a room as the server describes it.</summary>
public sealed record PlayerData(int ActorNumber, string NickName, bool IsInactive, NetTable Properties)
{
    public void Write(PacketWriter writer)
    {
        writer.WriteInt32(ActorNumber);
        writer.WriteName(NickName);
        writer.WriteBool(IsInactive);
        writer.WriteTable(Properties);
    }

    public static PlayerData Read(ref PacketReader reader) =>
        new(reader.ReadInt32(), reader.ReadName(), reader.ReadBool(), reader.ReadTableOrEmpty());
}
