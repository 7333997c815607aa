using Multiplayer;
using Multiplayer.Protocol;

namespace KVAR.Network;

/// <summary>
/// What the game knows of a headless match host: a program that holds a room as its master without playing.
/// It is in the room's player list (the service needs it there to make it master) but is never one of the
/// people who play: it takes no team and no place, and in its rooms the first person who joined starts the round.
/// </summary>
public static class MatchHost
{
    public static bool IsHost(Player player) => player.CustomProperties.Get(PropertiesKeys.MatchHostKey, false);

    /// <summary>Whether this program is a match host.</summary>
    public static bool IsLocal => IsHost(NetClient.LocalPlayer);

    /// <summary>The people in the current room: everybody but a match host.</summary>
    public static Player[] People => Array.FindAll(NetClient.PlayerList, player => !IsHost(player));

    /// <summary>Whether a match host holds the room: it then takes one place beyond the room's size.</summary>
    public static bool Holds(NetTable roomProperties) => roomProperties.Get(PropertiesKeys.HostedRoomKey, false);

    /// <summary>How many people a room holds, and at most, without its host.</summary>
    public static (int People, int Places) Seats(RoomInfo room)
    {
        var host = Holds(room.CustomProperties) ? 1 : 0;
        return (Math.Max(0, room.PlayerCount - host), Math.Max(0, room.MaxPlayers - host));
    }

    /// <summary>The places of the current room for people (bots take those nobody fills).</summary>
    public static int Places => NetClient.CurrentRoom is { } room ? room.MaxPlayers - (Holds(room.CustomProperties) ? 1 : 0) : 0;

    /// <summary>
    /// Who may start the current room's round: its master, unless a match host holds it; then the person who
    /// has been in it longest (the lowest actor number), so a host-held room is started by one of its players.
    /// </summary>
    public static bool MayStartRound(Player player)
    {
        if (NetClient.CurrentRoom is not { } room) return false;
        if (!Holds(room.CustomProperties)) return player.IsMasterClient;
        return People.MinBy(p => p.ActorNumber) is { } first && first.ActorNumber == player.ActorNumber;
    }
}
