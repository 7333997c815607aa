using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>A player's place in a room. Without a session the place is inactive, kept for a rejoin until its deadline.</summary>
internal sealed class Actor(int number, Room room, string rejoinToken, string nickName, NetTable properties)
{
    public int Number { get; } = number;

    public Room Room { get; } = room;

    public string RejoinToken { get; } = rejoinToken;

    public string NickName { get; set; } = nickName;

    public NetTable Properties { get; } = properties;

    public ClientSession? Session { get; set; }

    public bool IsActive => Session != null;

    public double InactiveUntil { get; set; }

    public PlayerData ToData() => new(Number, NickName, !IsActive, Properties);
}
