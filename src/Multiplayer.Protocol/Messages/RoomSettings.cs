namespace Multiplayer.Protocol;

/// <summary>
/// How a room is created. <see cref="MaxPlayers"/> 0 means the server's limit. <see cref="PlayerTtlSeconds"/> is how
/// long a player who left as inactive (or lost the connection) keeps its place for a rejoin; 0 keeps none.
/// The password never leaves the server: listings only say whether there is one. Only the master client changes
/// the room's properties, except the <see cref="SharedPropertyKeys"/>, which anybody may change by check-and-swap.
/// </summary>
public sealed record RoomSettings
{
    public byte MaxPlayers { get; init; }
    public bool IsOpen { get; init; } = true;
    public bool IsVisible { get; init; } = true;
    public int PlayerTtlSeconds { get; init; }
    public string Password { get; init; } = "";
    public NetTable CustomProperties { get; init; } = new();
    public string[] LobbyPropertyKeys { get; init; } = [];
    public string[] SharedPropertyKeys { get; init; } = [];

    public void Write(PacketWriter writer)
    {
        writer.WriteByte(MaxPlayers);
        writer.WriteBool(IsOpen);
        writer.WriteBool(IsVisible);
        writer.WriteInt32(PlayerTtlSeconds);
        writer.WriteName(Password);
        writer.WriteTable(CustomProperties);
        writer.WriteNames(LobbyPropertyKeys, ProtocolLimits.MaxTableEntries);
        writer.WriteNames(SharedPropertyKeys, ProtocolLimits.MaxTableEntries);
    }

    public static RoomSettings Read(ref PacketReader reader) => new()
    {
        MaxPlayers = reader.ReadByte(),
        IsOpen = reader.ReadBool(),
        IsVisible = reader.ReadBool(),
        PlayerTtlSeconds = reader.ReadInt32(),
        Password = reader.ReadName(),
        CustomProperties = reader.ReadTableOrEmpty(),
        LobbyPropertyKeys = reader.ReadNames(ProtocolLimits.MaxTableEntries),
        SharedPropertyKeys = reader.ReadNames(ProtocolLimits.MaxTableEntries),
    };
}
