namespace Multiplayer.Protocol;

/// <summary>A message that writes its own code byte and fields.</summary>
public interface IMessage
{
    void Write(PacketWriter writer);
}
