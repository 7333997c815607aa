using Engine;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Launch;

namespace KVAR.Lobby;

// Into a match: creating a room, the offline room, and a match asked for on the command line.
public partial class zt_Lobby
{
    /// <summary>Creates the room and waits in it; the new room stays out of this player's own list.</summary>
    public void CreateRoom(RoomSetup setup)
    {
        if (!NetClient.IsConnected)
        {
            ShowMessage(zt_LobbyTexts.ConnectingToRooms);
            return;
        }
        justCreatedRoomName = setup.RoomName;
        zt_MatchLauncher.Instance.CreateRoom(setup);
    }

    /// <summary>A one-player room on this computer, straight into its map; its other places taken by bots when asked for.</summary>
    public void PlayOffline(bool withBots)
    {
        if (NetClient.IsConnected && !NetClient.OfflineMode) NetClient.Disconnect();
        var data = zt_GameData.Instance;
        var mode = data?.gameModes.Find(m => m.gameMode == GameMode.TDM) ?? new GameModeSettings();
        var map = data?.AllScenes.FirstOrDefault(m => SceneManager.HasScene(m.m_Scene));
        if (map == null)
        {
            ShowMessage("This game has no map to play.");
            return;
        }
        var launcher = zt_MatchLauncher.Instance;
        if (!launcher.Connect(NetClient.NickName.Length > 0 ? NetClient.NickName : RememberedPlayerName(), offline: true)) return;
        launcher.CreateRoom(RoomSetup.For(mode, map, "offline") with { AutoTeamSelection = true, WithBots = withBots }, goStraightToMap: true);
    }

    // A match asked for on the command line goes straight to its map, once; false when none was asked for.
    private bool StartLaunchRequest(string nickName)
    {
        if (MatchLaunchRequest.Take() is not { } request || zt_GameData.Instance is not { } data) return false;
        launching = true;
        var launcher = zt_MatchLauncher.Instance;
        if (!launcher.Connect(nickName, request.Offline)) return true;
        var setup = request.ToSetup(data);
        if (request.Offline) launcher.CreateRoom(setup, goStraightToMap: true);
        else launcher.JoinOrCreateRoom(setup, goStraightToMap: true);
        return true;
    }

    // The launcher's problems go to the message line, its progress to the loading screen.
    private void OnLauncherStatus(string status)
    {
        if (status == zt_MatchLauncher.Instance.LastProblem) ShowMessage(status);
        else zt_LobbyLoadingScreenBase.Instance?.SetText(status);
    }
}
