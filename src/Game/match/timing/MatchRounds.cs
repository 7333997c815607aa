using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Settings;
using KVAR.Network;

namespace KVAR.Match.Timing;

/// <summary>
/// The rounds of a match as its room tells them: the round style, how many rounds it plays and which one is being
/// played. Only a room of several rounds plays more than one; the master counts the rounds up.
/// </summary>
public static class MatchRounds
{
    private static NetTable RoomProperties => NetClient.CurrentRoom?.CustomProperties ?? new NetTable();

    /// <summary>The room's round style; one match when the room names none.</summary>
    public static RoundStyle Style => (RoundStyle)RoomProperties.Get(PropertiesKeys.RoomRoundKey, (int)RoundStyle.OneMacht);

    /// <summary>Rounds the match plays: the room's count for several rounds (the settings' when it names none), else one.</summary>
    public static int Count =>
        Style == RoundStyle.Rounds
            ? Math.Max(1, RoomProperties.Get(PropertiesKeys.RoundCountKey, zt_GameData.Instance?.roundsPerMatch ?? 3))
            : 1;

    /// <summary>The round being played, from 1.</summary>
    public static int Number => Math.Max(1, RoomProperties.Get(PropertiesKeys.RoundNumberKey, 1));
}
