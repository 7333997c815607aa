namespace Multiplayer.Protocol;

/// <summary>A custom event, stamped by the server with the actor that raised it.</summary>
public sealed record EventMessage(int SenderActor, byte Code, object? Content) : IMessage
{
    public void Write(PacketWriter writer)
    {
        WriteHeader(writer, SenderActor, Code);
        ValueCodec.Write(writer, Content);
    }

    /// <summary>The relayed form: the content bytes as the sender encoded them (already checked).</summary>
    public static void WriteRelay(PacketWriter writer, int senderActor, byte code, ReadOnlySpan<byte> encodedContent)
    {
        WriteHeader(writer, senderActor, code);
        writer.WriteBytes(encodedContent);
    }

    public static EventMessage Read(ref PacketReader reader) => new(reader.ReadInt32(), reader.ReadByte(), ValueCodec.Read(ref reader));

    private static void WriteHeader(PacketWriter writer, int senderActor, byte code)
    {
        Wire.Begin(writer, MessageCode.Event).WriteInt32(senderActor);
        writer.WriteByte(code);
    }
}
