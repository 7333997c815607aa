namespace Multiplayer.Protocol;

/// <summary>The data the server sends when it refuses or closes a connection.</summary>
public sealed record Refusal(RefusalReason Reason, string Text)
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Reason);
        writer.WriteString(Text, ProtocolLimits.MaxKeyBytes);
    }

    public byte[] ToArray()
    {
        var writer = new PacketWriter(64);
        Write(writer);
        return writer.ToArray();
    }

    /// <summary>The refusal in <paramref name="data"/>, or null when it holds none (a plain disconnect).</summary>
    public static Refusal? TryRead(ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty) return null;
        try
        {
            var reader = new PacketReader(data);
            return new Refusal(reader.ReadEnum<RefusalReason>(), reader.ReadString(ProtocolLimits.MaxKeyBytes));
        }
        catch (ProtocolException)
        {
            return null;
        }
    }
}

/// <summary>Why the server refused a connection or closed it.</summary>
public enum RefusalReason : byte
{
    BadHello = 1,
    ProtocolMismatch = 2,
    ServerFull = 3,
    ShuttingDown = 4,
    Malformed = 5,
    Oversized = 6,
    Flooding = 7,
}
