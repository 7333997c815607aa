using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// How a new room is set up. <see cref="MaxPlayers"/> 0 takes the service's limit; <see cref="PlayerTtlSeconds"/>
/// keeps a departed player's place (for a rejoin) that long; the password is checked by the service and never listed.
/// </summary>
public sealed class RoomOptions
{
    public byte MaxPlayers { get; set; }
    public bool IsOpen { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public int PlayerTtlSeconds { get; set; }
    public string Password { get; set; } = "";
    public NetTable CustomRoomProperties { get; set; } = new();
    /// <summary>The keys of <see cref="CustomRoomProperties"/> that the lobby's room list shows.</summary>
    public string[] CustomRoomPropertiesForLobby { get; set; } = [];
    /// <summary>
    /// The keys of the room's properties that players other than the master may change, by check-and-swap only
    /// (<see cref="Room.AddToProperty"/> does); the service refuses them every other change of the room.
    /// </summary>
    public string[] CustomRoomPropertiesShared { get; set; } = [];

    internal RoomSettings ToSettings() => new()
    {
        MaxPlayers = MaxPlayers,
        IsOpen = IsOpen,
        IsVisible = IsVisible,
        PlayerTtlSeconds = PlayerTtlSeconds,
        Password = Password,
        CustomProperties = ValueConversion.ToWireTable(CustomRoomProperties),
        LobbyPropertyKeys = CustomRoomPropertiesForLobby,
        SharedPropertyKeys = CustomRoomPropertiesShared,
    };
}
