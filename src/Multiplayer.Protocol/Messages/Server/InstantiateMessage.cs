/*
 * Encodes and decodes the order to create a network object. Write and WriteRelay share
 * WriteHeader, so both produce the field order that Read follows; they differ only in whether the
 * trailing data is encoded here or copied in as bytes.
 */
namespace Multiplayer.Protocol;

/// <summary>A network object to create, owned by <see cref="OwnerActor"/>.</summary>
public sealed record InstantiateMessage(
    int OwnerActor, string Prefab, NetVector3 Position, NetQuaternion Rotation, int[] ViewIds, double SentTime, object? Data) : IMessage
{
    public void Write(PacketWriter writer)
    {
        WriteHeader(writer, OwnerActor, new InstantiateRequest.Header(Prefab, Position, Rotation, ViewIds), SentTime);
        ValueCodec.Write(writer, Data);
    }

    /// <summary>The relayed form: the data as the sender encoded it (already checked).</summary>
    public static void WriteRelay(PacketWriter writer, int ownerActor, InstantiateRequest.Header header, double sentTime, ReadOnlySpan<byte> encodedData)
    {
        WriteHeader(writer, ownerActor, header, sentTime);
        // No length goes before these bytes, so they must hold exactly one value in ValueCodec's
        // format for Read to decode.
        writer.WriteBytes(encodedData);
    }

    public static InstantiateMessage Read(ref PacketReader reader)
    {
        var owner = reader.ReadInt32();
        // ReadHeader has to consume prefab, position, rotation and view ids in the order
        // WriteHeader puts them.
        var header = InstantiateRequest.ReadHeader(ref reader);
        var sentTime = reader.ReadDouble();
        return new InstantiateMessage(owner, header.Prefab, header.Position, header.Rotation, header.ViewIds, sentTime, ValueCodec.Read(ref reader));
    }

    private static void WriteHeader(PacketWriter writer, int ownerActor, InstantiateRequest.Header header, double sentTime)
    {
        // Read starts at the owner, so its caller must already have consumed the code byte.
        Wire.Begin(writer, MessageCode.Instantiate).WriteInt32(ownerActor);
        writer.WriteName(header.Prefab);
        writer.WriteVector(header.Position);
        writer.WriteRotation(header.Rotation);
        writer.WriteInts(header.ViewIds, ProtocolLimits.MaxViewIdsPerObject);
        writer.WriteDouble(sentTime);
    }
}
