namespace Multiplayer.Protocol;

/// <summary>A player of the room changed its nick name.</summary>
public sealed record NickNameChangedMessage(int ActorNumber, string NickName) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.NickNameChanged).WriteInt32(ActorNumber);
        writer.WriteName(NickName);
    }

    public static NickNameChangedMessage Read(ref PacketReader reader) => new(reader.ReadInt32(), reader.ReadName());
}
