namespace Multiplayer.Protocol;

/// <summary>The data the server sends when it refuses a connection.</summary>
public sealed record Rejection(RejectReason Reason, string Text)
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Reason);
        writer.WriteString(Text, ProtocolLimits.MaxKeyBytes);
    }

    public static Rejection Read(ref PacketReader reader) =>
        new(reader.ReadEnum<RejectReason>(), reader.ReadString(ProtocolLimits.MaxKeyBytes));
}
