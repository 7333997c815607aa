namespace Multiplayer.Protocol;

/// <summary>The data a client sends with its connection request.</summary>
public sealed record Hello(int ProtocolVersion, string AppVersion, string NickName)
{
    public void Write(PacketWriter writer)
    {
        writer.WriteInt32(ProtocolVersion);
        writer.WriteName(AppVersion);
        writer.WriteName(NickName);
    }

    /// <summary>The bytes that travel with the connection request.</summary>
    public byte[] ToBytes()
    {
        var writer = new PacketWriter(64);
        Write(writer);
        return writer.ToArray();
    }

    public static Hello Read(ref PacketReader reader)
    {
        var hello = new Hello(reader.ReadInt32(), reader.ReadName(), reader.ReadName());
        reader.ExpectEnd();
        return hello;
    }
}
