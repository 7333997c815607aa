namespace Multiplayer.Protocol;

/// <summary>Drop an actor's buffered calls and cached events; for another actor than oneself only the master client may ask.</summary>
public sealed record RemoveCachedRequest(int ActorNumber) : IMessage
{
    public void Write(PacketWriter writer) => Wire.Begin(writer, OpCode.RemoveCached).WriteInt32(ActorNumber);

    public static RemoveCachedRequest Read(ref PacketReader reader) => new(reader.ReadInt32());
}
