/*
 * Splits a remote call into a header of fixed fields and an encoded argument array at the end.
 * Read decodes both, while ReadHeader alone leaves the reader at the first argument byte, so the
 * rest can be passed on undecoded.
 */
namespace Multiplayer.Protocol;

/// <summary>Run a method by name on a network view, for the chosen receivers; buffered calls also reach later joiners.</summary>
public sealed record RemoteCallRequest(
    int ViewId, string Method, CallReceivers Receivers, int TargetActor, bool Buffered, object?[] Arguments) : IMessage
{
    /// <summary>Everything but the arguments, which the server relays without decoding.</summary>
    public readonly record struct Header(int ViewId, string Method, CallReceivers Receivers, int TargetActor, bool Buffered);

    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, OpCode.RemoteCall).WriteInt32(ViewId);
        writer.WriteName(Method);
        writer.WriteByte((byte)Receivers);
        // Written for every receiver choice, not just Player, so the header layout never varies.
        writer.WriteInt32(TargetActor);
        writer.WriteBool(Buffered);
        ValueCodec.Write(writer, Arguments);
    }

    public static Header ReadHeader(ref PacketReader reader) => new(
        reader.ReadInt32(), reader.ReadName(), reader.ReadEnum<CallReceivers>(), reader.ReadInt32(), reader.ReadBool());

    public static RemoteCallRequest Read(ref PacketReader reader)
    {
        var header = ReadHeader(ref reader);
        return new RemoteCallRequest(
            header.ViewId, header.Method, header.Receivers, header.TargetActor, header.Buffered, ReadArguments(ref reader));
    }

    /// <summary>
    /// Turns a null value into an empty array, so decoded Arguments is never null. Other values
    /// must match object?[]; an int[] does not, since its elements are not references, and is
    /// refused.
    /// </summary>
    internal static object?[] ReadArguments(ref PacketReader reader) => ValueCodec.Read(ref reader) switch
    {
        null => [],
        object?[] arguments => arguments,
        var other => throw new ProtocolException($"Call arguments must be an array, not {other.GetType().Name}."),
    };
}
