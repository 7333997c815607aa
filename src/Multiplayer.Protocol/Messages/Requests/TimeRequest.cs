namespace Multiplayer.Protocol;

/// <summary>A clock probe; the server echoes <see cref="ClientTicks"/> with its own time.</summary>
public sealed record TimeRequest(long ClientTicks) : IMessage
{
    public void Write(PacketWriter writer) => Wire.Begin(writer, OpCode.Time).WriteInt64(ClientTicks);

    public static TimeRequest Read(ref PacketReader reader) => new(reader.ReadInt64());
}
