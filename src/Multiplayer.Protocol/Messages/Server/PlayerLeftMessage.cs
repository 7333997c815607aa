namespace Multiplayer.Protocol;

/// <summary>
/// A player left the room. When <see cref="BecameInactive"/> its place, properties and objects stay until it
/// rejoins or its time runs out (then a second message without the flag follows).
/// </summary>
public sealed record PlayerLeftMessage(int ActorNumber, bool BecameInactive) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.PlayerLeft).WriteInt32(ActorNumber);
        writer.WriteBool(BecameInactive);
    }

    public static PlayerLeftMessage Read(ref PacketReader reader) => new(reader.ReadInt32(), reader.ReadBool());
}
