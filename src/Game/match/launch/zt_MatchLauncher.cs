using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Settings;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Launch;

/// <summary>
/// Takes the signed-in player to a match and back: connects to the room service under the player's nick name,
/// creates or joins rooms, loads the room's map once inside (holding incoming messages until the map is built),
/// and returns to the main menu when the room is left or the connection drops. One lives for the whole run.
/// </summary>
public class zt_MatchLauncher : Behaviour, INetCallbacks
{
    private static zt_MatchLauncher? instance;
    private RoomSetup? pendingSetup;
    private string? pendingJoin;
    private bool straightToMap;

    /// <summary>Whether joining a room goes straight to its map (quick play) or to the waiting room first.</summary>
    public bool UseWaitingRoom { get; set; } = true;

    /// <summary>The last problem worth telling the player, for the main menu's message line.</summary>
    public string LastProblem { get; private set; } = "";

    /// <summary>A change of what the launcher is doing, in words for the main menu.</summary>
    public event Action<string>? StatusChanged;

    public static zt_MatchLauncher Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = FindFirstObjectByType<zt_MatchLauncher>(includeInactive: true);
            if (instance != null) return instance;
            var holder = new GameObject("Match Launcher");
            DontDestroyOnLoad(holder);
            instance = holder.AddComponent<zt_MatchLauncher>();
            return instance;
        }
    }

    protected override void Awake() => NetClient.AddCallbackTarget(this);

    protected override void OnDestroy()
    {
        NetClient.RemoveCallbackTarget(this);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Connects under <paramref name="nickName"/> (offline: the one-player room) unless already connected.</summary>
    public bool Connect(string nickName, bool offline)
    {
        if (NetClient.IsConnected || NetClient.State == ConnectionState.Connecting) return true;
        NetClient.NickName = nickName;
        if (offline)
        {
            NetClient.OfflineMode = true;
            Report(zt_GameTexts.StartingOfflineRoom);
            return true;
        }
        var setup = GameSetup.Current;
        if (!setup.HasRoomService)
        {
            Problem("The room service is not available; matches cannot start.");
            return false;
        }
        Report(zt_GameTexts.ConnectingToGameServer);
        var version = zt_GameData.Instance?.GameVersion ?? "1.0";
        return NetClient.Connect(setup.RoomServiceHost, setup.RoomServicePort, version);
    }

    /// <summary>Creates a room with every match property set; once connected if the connection is still being made.</summary>
    public void CreateRoom(RoomSetup setup, bool goStraightToMap = false)
    {
        straightToMap = goStraightToMap;
        pendingSetup = setup;
        pendingJoin = null;
        if (NetClient.IsConnected) SendPending();
    }

    /// <summary>Joins the room named in <paramref name="setup"/>, creating it when it does not exist yet.</summary>
    public void JoinOrCreateRoom(RoomSetup setup, bool goStraightToMap)
    {
        straightToMap = goStraightToMap;
        pendingSetup = setup;
        pendingJoin = setup.RoomName;
        if (NetClient.IsConnected) SendPending();
    }

    /// <summary>Loads the map scene the room names.</summary>
    public void LoadRoomMap()
    {
        var scene = zt_RoomNetwork.GetRoomProperties().Get(PropertiesKeys.SceneNameKey, "");
        if (!SceneManager.HasScene(scene))
        {
            Problem($"The map \"{scene}\" of this room is not part of this game.");
            NetClient.LeaveRoom();
            return;
        }
        // Nothing of the room may reach the old scene or be lost before the map's objects exist.
        NetClient.IsMessageQueueRunning = false;
        Report(zt_GameTexts.LoadingLocalContent);
        SceneManager.LoadScene(scene);
    }

    void INetCallbacks.OnConnected()
    {
        Report("Connected.");
        SendPending();
    }

    void INetCallbacks.OnDisconnected(DisconnectCause cause)
    {
        if (cause == DisconnectCause.ClientDisconnect) return;
        Problem(string.Format(zt_GameTexts.DisconnectCause, NetClient.DisconnectText));
        ReturnToMenu();
    }

    void INetCallbacks.OnJoinedRoom()
    {
        Report($"Joined room {NetClient.CurrentRoom?.Name}.");
        if (straightToMap || !UseWaitingRoom) LoadRoomMap();
    }

    void INetCallbacks.OnLeftRoom()
    {
        zt_KVAR.LocalPlayer.Reset();
        ReturnToMenu();
    }

    void INetCallbacks.OnCreateRoomFailed(ErrorCode code, string message) => Problem("The room could not be created: " + message);

    void INetCallbacks.OnJoinRoomFailed(ErrorCode code, string message) => Problem("The room could not be joined: " + message);

    private void SendPending()
    {
        if (pendingSetup == null || NetClient.InRoom) return;
        var setup = pendingSetup;
        pendingSetup = null;
        var sent = pendingJoin != null
            ? NetClient.JoinOrCreateRoom(pendingJoin, setup.ToRoomOptions())
            : NetClient.CreateRoom(setup.RoomName, setup.ToRoomOptions());
        pendingJoin = null;
        if (sent) Report(zt_GameTexts.StartingMatch);
    }

    private static void ReturnToMenu()
    {
        NetClient.IsMessageQueueRunning = true;
        var menu = zt_GameData.Instance?.MainMenuScene ?? "MainMenu";
        if (SceneManager.ActiveScene.Name != menu && SceneManager.HasScene(menu)) SceneManager.LoadScene(menu);
    }

    private void Report(string status) => StatusChanged?.Invoke(status);

    private void Problem(string text)
    {
        LastProblem = text;
        Log.Warning(text);
        Report(text);
    }
}
