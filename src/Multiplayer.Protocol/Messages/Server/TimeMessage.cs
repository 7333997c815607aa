namespace Multiplayer.Protocol;

/// <summary>The answer to a <see cref="TimeRequest"/>: the client's ticks echoed and the server time in seconds.</summary>
public sealed record TimeMessage(long ClientTicks, double ServerTime) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.Time).WriteInt64(ClientTicks);
        writer.WriteDouble(ServerTime);
    }

    public static TimeMessage Read(ref PacketReader reader) => new(reader.ReadInt64(), reader.ReadDouble());
}
