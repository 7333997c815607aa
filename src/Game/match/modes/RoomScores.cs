using Multiplayer.Protocol;
using Multiplayer;
using KVAR.Match;
using KVAR.Network;

namespace KVAR.Match.Modes;

/// <summary>
/// The team scores kept as room properties "rTs1" and "rTs2": the two room properties every player may add to
/// (by check-and-swap, which the room service insists on from anybody but the master).
/// </summary>
public static class RoomScores
{
    public static readonly string[] Keys = [PropertiesKeys.Team1Score, PropertiesKeys.Team2Score];

    public static string KeyOf(Team team) => team == Team.Team1 ? PropertiesKeys.Team1Score : PropertiesKeys.Team2Score;

    public static int Get(Team team) => zt_RoomNetwork.GetRoomProperties().Get(KeyOf(team), 0);

    /// <summary>Adds <paramref name="amount"/> to the team's score; adds from several players at once all count.</summary>
    public static void Add(Team team, int amount) => NetClient.CurrentRoom?.AddToProperty(KeyOf(team), amount);

    /// <summary>Whether a room-properties change holds either team's score.</summary>
    public static bool AreIn(NetTable changed) => Keys.Any(changed.ContainsKey);

    /// <summary>The room's goal; 0 means no limit.</summary>
    public static int Goal => zt_RoomNetwork.GetRoomProperties().Get(PropertiesKeys.RoomGoal, 0);
}
