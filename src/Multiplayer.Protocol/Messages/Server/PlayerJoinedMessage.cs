namespace Multiplayer.Protocol;

/// <summary>A player entered the room, or came back to an inactive place (<see cref="Rejoined"/>).</summary>
public sealed record PlayerJoinedMessage(PlayerData Player, bool Rejoined) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.PlayerJoined).WriteBool(Rejoined);
        Player.Write(writer);
    }

    public static PlayerJoinedMessage Read(ref PacketReader reader)
    {
        var rejoined = reader.ReadBool();
        return new PlayerJoinedMessage(PlayerData.Read(ref reader), rejoined);
    }
}
