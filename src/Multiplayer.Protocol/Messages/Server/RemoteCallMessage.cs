namespace Multiplayer.Protocol;

/// <summary>A remote call to run, stamped by the server with its sender and the server time it was sent at.</summary>
public sealed record RemoteCallMessage(int SenderActor, int ViewId, string Method, double SentTime, object?[] Arguments) : IMessage
{
    public void Write(PacketWriter writer)
    {
        WriteHeader(writer, SenderActor, ViewId, Method, SentTime);
        ValueCodec.Write(writer, Arguments);
    }

    /// <summary>The relayed form: the arguments as the sender encoded them (already checked).</summary>
    public static void WriteRelay(PacketWriter writer, int senderActor, int viewId, string method, double sentTime, ReadOnlySpan<byte> encodedArguments)
    {
        WriteHeader(writer, senderActor, viewId, method, sentTime);
        writer.WriteBytes(encodedArguments);
    }

    public static RemoteCallMessage Read(ref PacketReader reader) => new(
        reader.ReadInt32(), reader.ReadInt32(), reader.ReadName(), reader.ReadDouble(), RemoteCallRequest.ReadArguments(ref reader));

    private static void WriteHeader(PacketWriter writer, int senderActor, int viewId, string method, double sentTime)
    {
        Wire.Begin(writer, MessageCode.RemoteCall).WriteInt32(senderActor);
        writer.WriteInt32(viewId);
        writer.WriteName(method);
        writer.WriteDouble(sentTime);
    }
}
