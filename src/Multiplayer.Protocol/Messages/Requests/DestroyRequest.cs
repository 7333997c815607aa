namespace Multiplayer.Protocol;

/// <summary>Destroy a network object (by its first view id) for everybody; its owner or the master client may ask.</summary>
public sealed record DestroyRequest(int ViewId) : IMessage
{
    public void Write(PacketWriter writer) => Wire.Begin(writer, OpCode.Destroy).WriteInt32(ViewId);

    public static DestroyRequest Read(ref PacketReader reader) => new(reader.ReadInt32());
}
