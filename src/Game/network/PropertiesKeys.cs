using Engine;
using KVAR.Match;

namespace KVAR.Network;

/// <summary>
/// The names every client of the game uses for room and player properties and the codes of its custom events,
/// plus helpers for preference keys unique to the game.
/// </summary>
public static class PropertiesKeys
{
    // Custom event codes.
    public const byte KickPlayerEvent = 101;
    public const byte WaitingPlayerReadyEvent = 102;
    public const byte WaitingInitialSyncEvent = 103;
    public const byte WaitingStartGame = 104;
    public const byte ChatEvent = 105;
    public const byte KillFeedEvent = 106;
    public const byte DemolitionEvent = 107;
    public const byte DMBombEvent = 108;
    public const byte KillStreakEvent = 109;
    public const byte BattleRoyalEvent = 110;
    public const byte NetworkItemInstance = 111;
    public const byte NetworkItemChange = 112;
    public const byte WeaponPickUpEvent = 113;
    public const byte VoteEvent = 114;
    public const byte EliminationGameMode = 115;
    public const byte KillConfirmedGameMode = 116;
    public const byte CaptureOfFlagMode = 117;
    public const byte DropManager = 118;
    public const byte DoorSystem = 119;
    public const byte CountdownEvent = 120;

    // Room properties.
    public const string TimeRoomKey = "rTr";
    public const string GameModeKey = "rGm";
    public const string SceneNameKey = "rLn";
    public const string CustomSceneName = "rCsn";
    public const string RoomRoundKey = "rGpr";
    /// <summary>int: how many rounds a match of several rounds plays.</summary>
    public const string RoundCountKey = "rRc";
    /// <summary>int: the round being played, from 1; the master counts it up at each new round.</summary>
    public const string RoundNumberKey = "rRn";
    public const string RoomGoal = "rG";
    public const string TeamSelectionKey = "rAt";
    public const string RoomFriendlyFire = "rFf";
    public const string Team1Score = "rTs1";
    public const string Team2Score = "rTs2";
    public const string MaxPing = "rMp";
    public const string RoomPassword = "rPsw";
    public const string WithBotsKey = "rWb";
    public const string TimeState = "rTs";
    public const string WaitingState = "WaitingState";
    /// <summary>The room's bots with their figures, written by the master client (see <c>BotRoster</c>).</summary>
    public const string BotsKey = "rBots";
    /// <summary>A match host holds the room (see <c>MatchHost</c>); listed in the lobby.</summary>
    public const string HostedRoomKey = "rMh";
    /// <summary>Which of the map's doors stand open, one bit per door, written by the room's authority (see <c>zt_DoorSystem</c>).</summary>
    public const string DoorsKey = "rDr";

    // Player properties.
    public const string TeamKey = "Team";
    public const string KillsKey = "Kills";
    public const string DeathsKey = "Deaths";
    public const string ScoreKey = "Score";
    public const string UserRole = "UserRole";
    public const string PlayerTotalScore = "TotalScore";
    public const string PlayerID = "playerID";
    /// <summary>The player is a match host, which holds the room and never plays (see <c>MatchHost</c>).</summary>
    public const string MatchHostKey = "mHost";

    /// <summary>The local preferences flag recording that the local player was kicked; not a network key.</summary>
    public const string KickKey = "Kick";

    public static string GetUniqueKey(string key) => $"{Device.CompanyName}.{Device.ProductName}.{key}";

    public static string GetUniqueKeyForPlayer(string key, string player) => $"{Device.CompanyName}.{Device.ProductName}.{player}.{key}";

    public static bool GetBoolPrefs(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBoolPrefs(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
