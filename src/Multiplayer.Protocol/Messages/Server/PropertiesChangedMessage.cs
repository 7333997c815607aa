namespace Multiplayer.Protocol;

/// <summary>Properties of the room (<see cref="TargetActor"/> 0) or of a player changed; null values are removed keys.</summary>
public sealed record PropertiesChangedMessage(int SenderActor, int TargetActor, NetTable Changed) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.PropertiesChanged).WriteInt32(SenderActor);
        writer.WriteInt32(TargetActor);
        writer.WriteTable(Changed);
    }

    public static PropertiesChangedMessage Read(ref PacketReader reader) =>
        new(reader.ReadInt32(), reader.ReadInt32(), reader.ReadTableOrEmpty());
}
