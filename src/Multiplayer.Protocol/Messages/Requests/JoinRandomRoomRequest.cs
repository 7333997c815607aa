namespace Multiplayer.Protocol;

/// <summary>
/// Join the oldest open, visible room without a password that has a free place, whose custom properties hold
/// every expected value and, when <see cref="ExpectedMaxPlayers"/> is not 0, that many places.
/// </summary>
public sealed record JoinRandomRoomRequest(NetTable ExpectedProperties, byte ExpectedMaxPlayers, NetTable PlayerProperties) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, OpCode.JoinRandomRoom).WriteTable(ExpectedProperties);
        writer.WriteByte(ExpectedMaxPlayers);
        writer.WriteTable(PlayerProperties);
    }

    public static JoinRandomRoomRequest Read(ref PacketReader reader) =>
        new(reader.ReadTableOrEmpty(), reader.ReadByte(), reader.ReadTableOrEmpty());
}
