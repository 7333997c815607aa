namespace Multiplayer.Protocol;

/// <summary>
/// Another server of the cluster holds (or should hold) what <see cref="Operation"/> asked for: the client sends the
/// same request again to <see cref="Host"/>:<see cref="Port"/>.
/// </summary>
public sealed record RedirectMessage(OpCode Operation, string Host, int Port) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.Redirect).WriteByte((byte)Operation);
        writer.WriteName(Host);
        writer.WriteInt32(Port);
    }

    public static RedirectMessage Read(ref PacketReader reader) => new(reader.ReadEnum<OpCode>(), reader.ReadName(), reader.ReadInt32());
}
