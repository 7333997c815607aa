using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>A room as the lobby lists it: only the properties the room shows to the lobby.</summary>
public sealed class RoomInfo
{
    internal RoomInfo(RoomListEntry entry)
    {
        Name = entry.Name;
        PlayerCount = entry.PlayerCount;
        MaxPlayers = entry.MaxPlayers;
        IsOpen = entry.IsOpen;
        IsVisible = entry.IsVisible;
        RemovedFromList = entry.Removed;
        HasPassword = entry.HasPassword;
        CustomProperties = ValueConversion.FromWireTable(entry.Properties);
    }

    public string Name { get; }

    public int PlayerCount { get; }

    public byte MaxPlayers { get; }

    public bool IsOpen { get; }

    public bool IsVisible { get; }

    /// <summary>The room went away or was hidden; forget it.</summary>
    public bool RemovedFromList { get; }

    public bool HasPassword { get; }

    public NetTable CustomProperties { get; }

    public override string ToString() => $"'{Name}' ({PlayerCount}/{MaxPlayers}{(RemovedFromList ? ", removed" : "")})";
}
