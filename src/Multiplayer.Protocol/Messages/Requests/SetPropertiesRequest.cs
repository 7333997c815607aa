namespace Multiplayer.Protocol;

/// <summary>
/// Merge properties into the room (<see cref="TargetActor"/> 0) or a player; a null value removes its key.
/// With <see cref="Expected"/>, the change is applied only while every expected key still holds its value.
/// </summary>
public sealed record SetPropertiesRequest(int TargetActor, NetTable Properties, NetTable? Expected = null) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, OpCode.SetProperties).WriteInt32(TargetActor);
        writer.WriteTable(Properties);
        writer.WriteTable(Expected);
    }

    public static SetPropertiesRequest Read(ref PacketReader reader) =>
        new(reader.ReadInt32(), reader.ReadTableOrEmpty(), ValueCodec.ReadTable(ref reader));
}
