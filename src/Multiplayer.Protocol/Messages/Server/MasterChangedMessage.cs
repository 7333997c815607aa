namespace Multiplayer.Protocol;

/// <summary>Another player is now the room's master client.</summary>
public sealed record MasterChangedMessage(int ActorNumber) : IMessage
{
    public void Write(PacketWriter writer) => Wire.Begin(writer, MessageCode.MasterChanged).WriteInt32(ActorNumber);

    public static MasterChangedMessage Read(ref PacketReader reader) => new(reader.ReadInt32());
}
