namespace Multiplayer.Protocol;

/// <summary>A network object (named by its first view id) was destroyed by <see cref="SenderActor"/>.</summary>
public sealed record DestroyMessage(int SenderActor, int ViewId) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.Destroy).WriteInt32(SenderActor);
        writer.WriteInt32(ViewId);
    }

    public static DestroyMessage Read(ref PacketReader reader) => new(reader.ReadInt32(), reader.ReadInt32());
}
