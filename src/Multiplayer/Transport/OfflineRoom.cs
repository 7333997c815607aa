using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>What the offline room remembers: its flags and the two property tables.</summary>
internal sealed class OfflineRoom(string name, RoomSettings settings, NetTable playerProperties)
{
    public string Name { get; } = name;

    public bool IsOpen { get; set; } = settings.IsOpen;

    public bool IsVisible { get; set; } = settings.IsVisible;

    public byte MaxPlayers { get; set; } = settings.MaxPlayers;

    public NetTable Properties { get; } = settings.CustomProperties.Clone();

    public NetTable PlayerProperties { get; } = playerProperties.Clone();
}
