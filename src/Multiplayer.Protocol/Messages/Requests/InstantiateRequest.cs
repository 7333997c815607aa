namespace Multiplayer.Protocol;

/// <summary>
/// Create a prefab on every client, now and for later joiners. The view ids must lie in the sender's own range
/// (see <see cref="ViewIds"/>); <see cref="Data"/> is handed to the new object.
/// </summary>
public sealed record InstantiateRequest(string Prefab, NetVector3 Position, NetQuaternion Rotation, int[] ViewIds, object? Data) : IMessage
{
    /// <summary>Everything but the data, which the server relays without decoding.</summary>
    public readonly record struct Header(string Prefab, NetVector3 Position, NetQuaternion Rotation, int[] ViewIds);

    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, OpCode.Instantiate).WriteName(Prefab);
        writer.WriteVector(Position);
        writer.WriteRotation(Rotation);
        writer.WriteInts(ViewIds, ProtocolLimits.MaxViewIdsPerObject);
        ValueCodec.Write(writer, Data);
    }

    public static Header ReadHeader(ref PacketReader reader) => new(
        reader.ReadName(), reader.ReadVector(), reader.ReadRotation(), reader.ReadInts(ProtocolLimits.MaxViewIdsPerObject));

    public static InstantiateRequest Read(ref PacketReader reader)
    {
        var header = ReadHeader(ref reader);
        return new InstantiateRequest(header.Prefab, header.Position, header.Rotation, header.ViewIds, ValueCodec.Read(ref reader));
    }
}
