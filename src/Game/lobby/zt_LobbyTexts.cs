using KVAR.Core.Settings;

namespace KVAR.Lobby;

/// <summary>The lobby's messages to the player.</summary>
public static class zt_LobbyTexts
{
    public const string MaxRoomPing = "Your ping is too high for this room.";
    public const string WrongPassword = "Wrong password.";
    public const string RoomFull = "This room is full.";
    public const string RoomGone = "This room is no longer open.";
    public const string NoRoomToJoin = "There is no open room to join. Create one to play.";
    public const string Kicked = "You were kicked from the room.";
    public const string PingKicked = "You were removed from the room because your ping was too high.";
    public const string ConnectingToRooms = "Connecting to the game server...";

    /// <summary>What the goal of a mode counts ("Kills"), from the game settings; empty for an unknown mode.</summary>
    public static string GoalNameOf(string modeName) =>
        zt_GameData.Instance?.gameModes.Find(mode => mode.gameMode.ToString() == modeName)?.GoalName ?? "";
}
