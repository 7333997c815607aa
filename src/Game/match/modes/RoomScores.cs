using Multiplayer;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Network;

namespace KVAR.Match.Modes;

/// <summary>The team scores kept as room properties "rTs1" and "rTs2".</summary>
public static class RoomScores
{
    public static string KeyOf(Team team) => team == Team.Team1 ? PropertiesKeys.Team1Score : PropertiesKeys.Team2Score;

    public static int Get(Team team) => zt_RoomNetwork.GetRoomProperties().Get(KeyOf(team), 0);

    /// <summary>Reads the team's score, adds <paramref name="amount"/> and sets it on the room.</summary>
    public static void Add(Team team, int amount)
    {
        if (NetClient.CurrentRoom is not { } room) return;
        room.SetCustomProperties(CountedProperties.Add(room, room.CustomProperties, KeyOf(team), amount));
    }

    /// <summary>The room's goal; 0 means no limit.</summary>
    public static int Goal => zt_RoomNetwork.GetRoomProperties().Get(PropertiesKeys.RoomGoal, 0);
}
