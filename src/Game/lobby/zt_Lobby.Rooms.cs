using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match.Launch;
using KVAR.Network;

namespace KVAR.Lobby;

// Connecting to the room service, the room list and joining rooms.
public partial class zt_Lobby
{
    /// <summary>Connects under <paramref name="nickName"/> and enters the lobby; when already connected, only renames the player.</summary>
    public void Connect(string nickName)
    {
        if (NetClient.IsConnected && !NetClient.OfflineMode)
        {
            NetClient.NickName = nickName;
            if (!NetClient.InLobby && !NetClient.InRoom) NetClient.JoinLobby();
            return;
        }
        if (NetClient.OfflineMode) NetClient.Disconnect();
        zt_LobbyLoadingScreenBase.Instance?.SetActive(true).SetText(zt_LobbyTexts.ConnectingToRooms);
        if (!zt_MatchLauncher.Instance.Connect(nickName, offline: false)) zt_LobbyLoadingScreenBase.Instance?.HideIn(0f, false);
    }

    /// <summary>A room row's join button: the ping limit first, then the password, then a free place.</summary>
    public void JoinListedRoom(RoomInfo room)
    {
        var limit = room.CustomProperties.Get(PropertiesKeys.MaxPing, 0);
        if (limit > 0 && NetClient.GetPing() >= limit)
        {
            if (zt_LobbyUI.Instance?.ShowPopUp(zt_LobbyUI.MaxRoomPingPopUp, zt_LobbyTexts.MaxRoomPing) != true) ShowMessage(zt_LobbyTexts.MaxRoomPing);
            return;
        }
        if (room.HasPassword)
        {
            AskPassword(room);
            return;
        }
        StopRoutine(joining);
        joining = StartRoutine(FadeAndJoin(room.Name, ""));
    }

    /// <summary>
    /// Joins a room a friend is in or invites to: through the listing's rules when the lobby lists it, else by name
    /// (a hidden room), the room service checking the rest.
    /// </summary>
    public void JoinNamedRoom(string roomName)
    {
        if (zt_LobbyRoomListBase.Instance?.Find(roomName) is { } listed)
        {
            JoinListedRoom(listed);
            return;
        }
        StopRoutine(joining);
        joining = StartRoutine(FadeAndJoin(roomName, "", listedOnly: false));
    }

    /// <summary>The password window's button: the room service checks the password.</summary>
    public void SubmitPassword()
    {
        if (passwordRoom == null) return;
        if (passwordMessage != null) passwordMessage.Text = "";
        NetClient.JoinRoom(passwordRoom.Name, passwordInput?.Text ?? "");
    }

    public void CancelPassword()
    {
        passwordRoom = null;
        passwordWindow?.SetActive(false);
    }

    /// <summary>Joins the first listed public room that has a place and takes this player's ping.</summary>
    public void QuickJoin()
    {
        var ping = NetClient.GetPing();
        var room = (zt_LobbyRoomListBase.Instance as zt_LobbyRoomList)?.cachedRoomList.Values.FirstOrDefault(candidate =>
            !candidate.HasPassword && candidate.PlayerCount < candidate.MaxPlayers &&
            (candidate.CustomProperties.Get(PropertiesKeys.MaxPing, 0) is var limit && (limit <= 0 || ping < limit)));
        if (room == null) ShowMessage(zt_LobbyTexts.NoRoomToJoin);
        else JoinListedRoom(room);
    }

    private void AskPassword(RoomInfo room)
    {
        passwordRoom = room;
        if (passwordInput != null) passwordInput.Text = "";
        if (passwordMessage != null) passwordMessage.Text = "";
        passwordWindow?.SetActive(true);
    }

    // The room may fill or close during the fade: the newest listing decides, for a room the lobby lists.
    private IEnumerator<object?> FadeAndJoin(string roomName, string password, bool listedOnly = true)
    {
        var fader = zt_LobbyUI.Instance?.blackScreenFader;
        fader?.FadeIn(JoinFadeSeconds);
        yield return new WaitForSecondsRealtime(JoinFadeSeconds);
        var latest = zt_LobbyRoomListBase.Instance?.Find(roomName);
        if (listedOnly && (latest == null || latest.PlayerCount >= latest.MaxPlayers))
        {
            fader?.FadeOut(0.3f);
            ShowMessage(latest == null ? zt_LobbyTexts.RoomGone : zt_LobbyTexts.RoomFull);
            yield break;
        }
        NetClient.JoinRoom(roomName, password);
    }

    public static void ShowMessage(string text)
    {
        if (text.Length == 0) return;
        Log.Line(text);
        zt_LobbyUI.Instance?.ShowMessage(text);
    }

    void INetCallbacks.OnConnected()
    {
        // A match asked for on the command line takes the player straight into its room instead.
        if (launching || NetClient.OfflineMode) return;
        zt_LobbyLoadingScreenBase.Instance?.SetText("Joining the lobby...");
        NetClient.JoinLobby();
    }

    void INetCallbacks.OnJoinedLobby() => zt_LobbyLoadingScreenBase.Instance?.HideIn(0.2f, true);

    void INetCallbacks.OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms) => zt_LobbyRoomListBase.Instance?.SetRoomList(rooms);

    void INetCallbacks.OnDisconnected(DisconnectCause cause)
    {
        zt_LobbyLoadingScreenBase.Instance?.HideIn(0f, false);
        zt_LobbyRoomListBase.Instance?.ClearList();
        if (cause != DisconnectCause.ClientDisconnect) ShowMessage("Disconnected from the game server: " + NetClient.DisconnectText);
    }

    void INetCallbacks.OnJoinedRoom()
    {
        passwordRoom = null;
        passwordWindow?.SetActive(false);
        zt_LobbyUI.Instance?.blackScreenFader?.FadeOut(0.3f);
    }

    // Back from a waiting room: the lobby shows again and lists rooms.
    void INetCallbacks.OnLeftRoom()
    {
        justCreatedRoomName = "";
        if (NetClient.IsConnected && !NetClient.OfflineMode && !NetClient.InLobby) NetClient.JoinLobby();
    }

    void INetCallbacks.OnJoinRoomFailed(ErrorCode code, string message)
    {
        zt_LobbyUI.Instance?.blackScreenFader?.FadeOut(0.3f);
        var text = code switch
        {
            ErrorCode.WrongPassword => zt_LobbyTexts.WrongPassword,
            ErrorCode.RoomFull => zt_LobbyTexts.RoomFull,
            ErrorCode.RoomNotFound or ErrorCode.RoomClosed => zt_LobbyTexts.RoomGone,
            _ => "The room could not be joined: " + message,
        };
        if (passwordRoom != null && passwordMessage != null) passwordMessage.Text = text;
        else ShowMessage(text);
    }
}
