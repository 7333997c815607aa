using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Launch;
using KVAR.Network;

namespace KVAR.Match.Waiting;

/// <summary>
/// The standard waiting room. Ready states travel as event 102 {"playerID": actor, "r": ready}; a newcomer gets
/// the ready players from the master as event 103 {"r": actors}; the master starts with event 104, marks the
/// room's "WaitingState" as started (so later joiners go straight in) and everybody loads the map. In a room a
/// match host holds, the player who may start sends event 104 to the master alone, which starts for him.
/// </summary>
public class zt_WaitingRoom : zt_WaitingRoomBase, INetCallbacks
{
    public const string ReadyKey = "r";
    public const int StartedState = 1;

    private readonly HashSet<int> ready = [];

    public event Action? Changed;

    protected override void Awake() => NetClient.AddCallbackTarget(this);

    protected override void OnEnable()
    {
        zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.WaitingPlayerReadyEvent, OnReadyEvent);
        zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.WaitingInitialSyncEvent, OnInitialSync);
    }

    protected override void OnDisable()
    {
        zt_RoomNetwork.RemoveNetworkCallback(OnReadyEvent);
        zt_RoomNetwork.RemoveNetworkCallback(OnInitialSync);
    }

    protected override void OnDestroy()
    {
        NetClient.RemoveCallbackTarget(this);
        base.OnDestroy();
    }

    /// <summary>Whether the room's match already runs, so a joiner goes straight to the map.</summary>
    public static bool HasStarted => zt_RoomNetwork.GetRoomProperties().Get(PropertiesKeys.WaitingState, 0) == StartedState;

    /// <summary>Whether the local player's START starts the round (directly, or through the room's host).</summary>
    public static bool MayStart => MatchHost.MayStartRound(NetClient.LocalPlayer);

    public override void StartGame()
    {
        if (!NetClient.IsMasterClient)
        {
            if (MayStart) NetClient.RaiseEvent(PropertiesKeys.WaitingStartGame, new NetTable(), new RaiseEventOptions { Receivers = ReceiverGroup.MasterClient });
            return;
        }
        NetClient.CurrentRoom?.SetCustomProperties(new NetTable { { PropertiesKeys.WaitingState, StartedState } });
        NetClient.RaiseEvent(PropertiesKeys.WaitingStartGame, new NetTable(), new RaiseEventOptions { Receivers = ReceiverGroup.All });
    }

    public override void JoinToTeam(Team team)
    {
        NetClient.LocalPlayer.SetCustomProperties(new NetTable { { PropertiesKeys.TeamKey, team.ToString() } });
        zt_KVAR.LocalPlayer.Team = team;
    }

    public override void SetLocalPlayerReady() =>
        zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.WaitingPlayerReadyEvent,
            new NetTable { { PropertiesKeys.PlayerID, NetClient.LocalPlayer.ActorNumber }, { ReadyKey, !IsLocalReady() } });

    public override bool IsPlayerReady(Player player) => ready.Contains(player.ActorNumber);

    public override bool IsLocalReady() => ready.Contains(NetClient.LocalPlayer.ActorNumber);

    void INetCallbacks.OnPlayerEnteredRoom(Player newPlayer)
    {
        if (NetClient.IsMasterClient)
            zt_RoomNetwork.Instance?.SendDataOverNetworkToPlayer(PropertiesKeys.WaitingInitialSyncEvent, new NetTable { { ReadyKey, ready.ToArray() } }, newPlayer);
        Changed?.Invoke();
    }

    void INetCallbacks.OnPlayerLeftRoom(Player otherPlayer)
    {
        ready.Remove(otherPlayer.ActorNumber);
        Changed?.Invoke();
    }

    void INetCallbacks.OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps) => Changed?.Invoke();

    void INetCallbacks.OnMasterClientSwitched(Player newMasterClient) => Changed?.Invoke();

    // Only the master's start counts; the master starts for the one player who may ask it to; anybody else's is dropped.
    void INetCallbacks.OnEvent(EventData eventData)
    {
        if (eventData.Code != PropertiesKeys.WaitingStartGame) return;
        if (eventData.Sender is not { IsMasterClient: true })
        {
            if (NetClient.IsMasterClient && eventData.Sender is { } asking && MatchHost.MayStartRound(asking))
            {
                StartGame();
                return;
            }
            Log.Warning($"Ignored a match start from {eventData.Sender}, who is not the master client.");
            return;
        }
        zt_MatchLauncher.Instance.LoadRoomMap();
    }

    private void OnReadyEvent(NetTable data)
    {
        var actor = data.Get(PropertiesKeys.PlayerID, 0);
        if (data.Get(ReadyKey, false)) ready.Add(actor);
        else ready.Remove(actor);
        Changed?.Invoke();
    }

    private void OnInitialSync(NetTable data)
    {
        foreach (var actor in data.Get<int[]>(ReadyKey, [])) ready.Add(actor);
        Changed?.Invoke();
    }
}
