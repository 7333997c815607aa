namespace Multiplayer.Protocol;

/// <summary>
/// A custom event: a one-byte code and any value (usually a table), to a receiver group or to the named actors.
/// </summary>
public sealed record RaiseEventRequest(
    byte Code, object? Content, ReceiverGroup Receivers = ReceiverGroup.Others, int[]? TargetActors = null,
    EventCaching Caching = EventCaching.DoNotCache) : IMessage
{
    /// <summary>Everything but the content, which the server relays without decoding.</summary>
    public readonly record struct Header(byte Code, ReceiverGroup Receivers, int[]? TargetActors, EventCaching Caching);

    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, OpCode.RaiseEvent).WriteByte(Code);
        writer.WriteByte((byte)Receivers);
        writer.WriteByte((byte)Caching);
        writer.WriteBool(TargetActors != null);
        if (TargetActors != null) writer.WriteInts(TargetActors, ProtocolLimits.MaxTargetActors);
        ValueCodec.Write(writer, Content);
    }

    public static Header ReadHeader(ref PacketReader reader)
    {
        var code = reader.ReadByte();
        var receivers = reader.ReadEnum<ReceiverGroup>();
        var caching = reader.ReadEnum<EventCaching>();
        var targets = reader.ReadBool() ? reader.ReadInts(ProtocolLimits.MaxTargetActors) : null;
        return new Header(code, receivers, targets, caching);
    }

    public static RaiseEventRequest Read(ref PacketReader reader)
    {
        var header = ReadHeader(ref reader);
        return new RaiseEventRequest(header.Code, ValueCodec.Read(ref reader), header.Receivers, header.TargetActors, header.Caching);
    }
}
