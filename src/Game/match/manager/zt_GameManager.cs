using System.Globalization;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Seams;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Manager;

/// <summary>
/// Owns the match: its state (published by the master client), the registered game mode, the local player's
/// object and record, spawning and respawning, the wait for enough players, and the records of the others.
/// </summary>
public partial class zt_GameManager : zt_RoomHelper, INetCallbacks
{
    private static zt_GameManager? instance;

    public MatchState GameMatchState { get; private set; } = MatchState.Starting;

    public event Action? onAllPlayersRequiredIn;

    public readonly List<Player> connectedPlayerList = [];

    public readonly List<KVARPlayer> OthersActorsInScene = [];

    public KVARPlayer LocalActor { get; } = new() { isRealPlayer = true };

    public bool IsLocalWaitingForSpawn { get; private set; }

    public int Headshots;

    public IGameMode? GameModeLogic { get; private set; }

    public bool GameFinish;

    public bool IsLocalPlaying;

    public new GameObject? LocalPlayer { get; private set; }

    /// <summary>The spawned player's references, once the player object carries them.</summary>
    public IMatchPlayerReferences? LocalPlayerReferences { get; private set; }

    public zt_OverridePlayerTemplate? OverridePlayerTemplate { get; set; }

    public string LastInstancedPlayerTemplateName { get; private set; } = "";

    /// <summary>Network view identifier of the local player's object.</summary>
    public static int LocalPlayerViewID { get; set; }

    public static int SuicideCount { get; set; }

    /// <summary>The local player has spawned (or taken a team) once in this match.</summary>
    public static bool Joined { get; set; }

    public int WaitingPlayersAmount { get; private set; } = 1;

    /// <summary>True from the master's decision to wait for players until the round starts.</summary>
    public bool IsWaitingForPlayers { get; private set; }

    public float StartPlayTime { get; private set; }

    public static zt_GameManager? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_GameManager>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>The settings of the room's game mode; the first configured ones when the room's mode has none.</summary>
    public GameModeSettings? CurrentModeSettings
    {
        get
        {
            var modes = zt_GameData.Instance?.gameModes;
            if (modes == null || modes.Count == 0) return null;
            return modes.Find(m => m.gameMode == GetGameMode) ?? modes[0];
        }
    }

    protected override void Awake()
    {
        instance = this;
        NetClient.AddCallbackTarget(this);
        Joined = false;
        SuicideCount = 0;
        StartPlayTime = Time.ElapsedTime;
        LocalActor.Name = LocalName;
        zt_KVAR.LocalPlayer.Reset();
        zt_KVAR.LocalPlayer.Team = MatchTeams.Of(base.LocalPlayer);
        if (zt_GameData.Instance?.lobbyJoinMethod == LobbyJoinMethod.WaitingRoom && zt_KVAR.LocalPlayer.Team != Team.None)
            Invoke(JoinRoundWithCurrentTeam, 2f);
        Log.Line(string.Format(CultureInfo.InvariantCulture, "Game Started, Online: {0} Master: {1} State: {2} TimeState: {3}",
            !NetClient.OfflineMode, NetClient.IsMasterClient, GameMatchState, zt_MatchTimeManagerBase.Instance?.TimeState ?? RoomTimeState.None));
    }

    protected override void OnEnable() => zt_EventHandler.onRemoteActorChange += OnRemoteActorChange;

    protected override void OnDisable() => zt_EventHandler.onRemoteActorChange -= OnRemoteActorChange;

    protected override void Start()
    {
        if (GameModeLogic == null) Log.Warning("No Game Mode has been assigned yet!");
        RegisterPlayersAlreadyIn();
        if (NetClient.IsMasterClient && !IsRoundUnderway()) BeginWaitingForPlayers();
    }

    protected override void OnDestroy()
    {
        NetClient.RemoveCallbackTarget(this);
        DisconnectGameMode();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Registers <paramref name="logic"/> as the match's mode when the room plays <paramref name="mode"/>.</summary>
    /// <summary>
    /// A mode's opening: whether this match plays <paramref name="mode"/> with <paramref name="logic"/>; the mode's
    /// HUD is shown or hidden to match, and a match that plays it begins starting.
    /// </summary>
    public static bool OpenMode(GameMode mode, IGameMode logic, Action<bool> showHud)
    {
        var manager = Instance;
        var accepted = manager != null && manager.IsGameMode(mode, logic);
        showHud(accepted);
        if (accepted) manager!.SetGameState(MatchState.Starting);
        return accepted;
    }

    public bool IsGameMode(GameMode mode, IGameMode logic)
    {
        if (GetGameModeUpdated != mode) return false;
        if (GameModeLogic != null)
        {
            Log.Line("A GameMode has been assigned before, only 1 game mode can be assigned per match.");
            return false;
        }
        GameModeLogic = logic;
        NetClient.PlayerEntered += logic.OnOtherPlayerEnter;
        NetClient.PlayerLeft += logic.OnOtherPlayerLeave;
        NetClient.RoomPropertiesUpdated += logic.OnRoomPropertiesUpdate;
        zt_EventHandler.onLocalPlayerDeath += logic.OnLocalPlayerDeath;
        Log.Line("Game Mode: " + mode);
        return true;
    }

    public void SetPoint(int points, GameMode mode, Team team)
    {
        if (GameModeLogic != null && GetGameMode == mode) GameModeLogic.OnLocalPoint(points, team);
    }

    public void SetPointFromLocalPlayer(int points, GameMode mode) => SetPoint(points, mode, zt_KVAR.LocalPlayer.Team);

    public void OnGameTimeFinish(bool gameOver)
    {
        GameFinish = true;
        GameModeLogic?.OnFinishTime(gameOver);
        SetGameState(MatchState.Finishing);
    }

    public void OnLocalPlayerKill() => GameModeLogic?.OnLocalPlayerKill();

    public bool isLocalPlayerWinner => GameModeLogic?.isLocalPlayerWinner ?? false;

    void INetCallbacks.OnPlayerEnteredRoom(Player newPlayer)
    {
        Log.Line("Player connected: " + newPlayer.NickName);
        if (!connectedPlayerList.Contains(newPlayer)) connectedPlayerList.Add(newPlayer);
        if (NetClient.IsMasterClient) NetworkView?.Rpc(nameof(RPCSyncGame), newPlayer, (int)GameMatchState);
        // Each newcomer may be the one the round waits for: the state goes out again and every client checks.
        if (NetClient.IsMasterClient && IsWaitingForPlayers) SetGameState(MatchState.Waiting);
        if (MatchTeams.HasTeam(newPlayer)) RegisterKVARPlayer(newPlayer);
    }

    void INetCallbacks.OnPlayerLeftRoom(Player otherPlayer)
    {
        Log.Line("Player disconnected: " + otherPlayer.NickName);
        connectedPlayerList.Remove(otherPlayer);
        OthersActorsInScene.RemoveAll(record => record.Name == otherPlayer.NickName);
    }

    void INetCallbacks.OnMasterClientSwitched(Player newMasterClient)
    {
        Log.Line("The old masterclient left, we have a new masterclient: " + newMasterClient.NickName);
        zt_RoomChatBase.Instance?.SetChatLocally("We have a new MasterClient: " + newMasterClient.NickName);
    }

    void INetCallbacks.OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps)
    {
        if (targetPlayer.IsLocal || !changedProps.ContainsKey(PropertiesKeys.TeamKey)) return;
        RegisterKVARPlayer(targetPlayer);
    }

    private void RegisterPlayersAlreadyIn()
    {
        foreach (var player in NetClient.PlayerListOthers)
        {
            if (!connectedPlayerList.Contains(player)) connectedPlayerList.Add(player);
            if (MatchTeams.HasTeam(player)) RegisterKVARPlayer(player);
        }
    }

    // A round already under way (the master left and this client took over, or the scene was reloaded) is not restarted.
    private static bool IsRoundUnderway() =>
        NetClient.CurrentRoom?.CustomProperties.ContainsKey(zt_MatchTimeManager.StartTimeKey) == true;

    private void DisconnectGameMode()
    {
        if (GameModeLogic is not { } logic) return;
        NetClient.PlayerEntered -= logic.OnOtherPlayerEnter;
        NetClient.PlayerLeft -= logic.OnOtherPlayerLeave;
        NetClient.RoomPropertiesUpdated -= logic.OnRoomPropertiesUpdate;
        zt_EventHandler.onLocalPlayerDeath -= logic.OnLocalPlayerDeath;
        GameModeLogic = null;
    }
}
