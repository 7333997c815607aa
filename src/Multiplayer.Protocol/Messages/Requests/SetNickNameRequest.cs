namespace Multiplayer.Protocol;

/// <summary>Change the player's nick name; the room is told when the player is in one.</summary>
public sealed record SetNickNameRequest(string NickName) : IMessage
{
    public void Write(PacketWriter writer) => Wire.Begin(writer, OpCode.SetNickName).WriteName(NickName);

    public static SetNickNameRequest Read(ref PacketReader reader) => new(reader.ReadName());
}
