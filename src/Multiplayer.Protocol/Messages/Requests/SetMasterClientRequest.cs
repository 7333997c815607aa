namespace Multiplayer.Protocol;

/// <summary>Hand the master client role to another active player; only the master client may ask.</summary>
public sealed record SetMasterClientRequest(int ActorNumber) : IMessage
{
    public void Write(PacketWriter writer) => Wire.Begin(writer, OpCode.SetMasterClient).WriteInt32(ActorNumber);

    public static SetMasterClientRequest Read(ref PacketReader reader) => new(reader.ReadInt32());
}
