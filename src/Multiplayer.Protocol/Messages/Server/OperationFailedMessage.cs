namespace Multiplayer.Protocol;

/// <summary>The server refused an operation; <see cref="Text"/> says why in words a player can read.</summary>
public sealed record OperationFailedMessage(OpCode Operation, ErrorCode Error, string Text) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.OperationFailed).WriteByte((byte)Operation);
        writer.WriteByte((byte)Error);
        writer.WriteString(Text, ProtocolLimits.MaxKeyBytes);
    }

    public static OperationFailedMessage Read(ref PacketReader reader) =>
        new(reader.ReadEnum<OpCode>(), reader.ReadEnum<ErrorCode>(), reader.ReadString(ProtocolLimits.MaxKeyBytes));
}
