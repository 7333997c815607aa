using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Settings;
using KVAR.Core.Update;

namespace KVAR.Network;

/// <summary>
/// The game's one door to the room service for custom events: it sends them, receives them and hands them by
/// code to the registered handlers (the kick and the kill feed are handled here). It also forwards the few
/// service queries and commands the game uses. One persistent wrapper lives for the whole run.
/// </summary>
public class zt_RoomNetwork : zt_RoomHelper
{
    public const string CreatedObjectName = "RoomNetwork";
    public const string PersistentObjectName = "KVAR Network";

    private static zt_RoomNetwork? instance;
    private IKillFeedReceiver? killFeed;

    /// <summary>Set when the local player left a room because its ping stayed too high.</summary>
    public bool hasPingKick;

    private bool afkKick;

    /// <summary>Receivers: everybody in the room, the sender included.</summary>
    public static RaiseEventOptions EventsAll { get; } = new();

    public readonly List<RoomEventsCallbacks> callbackList = [];

    /// <summary>The sender (stamped by the server) of the event whose handlers run now; none between events.</summary>
    public Player? CurrentEventSender { get; private set; }

    /// <summary>The cached wrapper; when none is cached, the first found in the loaded scenes.</summary>
    public static zt_RoomNetwork? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_RoomNetwork>(includeInactive: true);
            return instance;
        }
    }

    public bool hasAFKKick
    {
        get => afkKick;
        set => afkKick = value;
    }

    /// <summary>
    /// Called once as the game starts: takes the wrapper already in the game settings' slot or in the loaded scenes,
    /// or creates one on a new object, and keeps it in the slot.
    /// </summary>
    public static zt_RoomNetwork CreateAtStartup()
    {
        if (zt_GameData.RoomNetworkInstance is zt_RoomNetwork kept && kept != null) return kept;
        var wrapper = FindFirstObjectByType<zt_RoomNetwork>(includeInactive: true)
                      ?? new GameObject(CreatedObjectName).AddComponent<zt_RoomNetwork>();
        zt_GameData.RoomNetworkInstance = wrapper;
        return wrapper;
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.Name = PersistentObjectName;
        DontDestroyOnLoad(GameObject);
        EventsAll.Receivers = ReceiverGroup.All;
    }

    // Attached on every enable (not only at creation) so a wrapper disabled and enabled again keeps receiving.
    protected override void OnEnable() => NetClient.EventReceived += OnEventCustom;

    protected override void OnDisable() => NetClient.EventReceived -= OnEventCustom;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The end of the run: the game settings drop their run-time state.</summary>
    public void OnApplicationQuit() => zt_GameData.ResetInstance();

    public void AddCallback(byte code, Action<NetTable> callback) => callbackList.Add(new RoomEventsCallbacks(code, callback));

    /// <summary>Removes the first registration of this handler (same object and method); nothing when there is none.</summary>
    public void RemoveCallback(Action<NetTable> callback)
    {
        var index = callbackList.FindIndex(registration => registration.Callback == callback);
        if (index >= 0) callbackList.RemoveAt(index);
    }

    public static void AddNetworkCallback(byte code, Action<NetTable> callback) => Instance?.AddCallback(code, callback);

    public static void RemoveNetworkCallback(Action<NetTable> callback) => Instance?.RemoveCallback(callback);

    /// <summary>Raises the event to everybody in the room, the sender included; not kept for later joiners.</summary>
    public void SendDataOverNetwork(byte code, NetTable data) => NetClient.RaiseEvent(code, data, EventsAll);

    public void SendDataOverNetworkToPlayer(byte code, NetTable data, Player targetPlayer) =>
        NetClient.RaiseEvent(code, data, new RaiseEventOptions { TargetActors = [targetPlayer.ActorNumber] });

    public void KickPlayer(Player p) => SendDataOverNetworkToPlayer(PropertiesKeys.KickPlayerEvent, new NetTable(), p);

    /// <summary>Every custom event the client receives while the wrapper is enabled.</summary>
    public void OnEventCustom(EventData roomEvent)
    {
        if (roomEvent.Table is not { } content) return;
        switch (roomEvent.Code)
        {
            case PropertiesKeys.KillFeedEvent:
                FindKillFeed()?.OnMessageReceive(content);
                break;
            case PropertiesKeys.KickPlayerEvent:
                OnKick(roomEvent.Sender);
                break;
            default:
                CurrentEventSender = roomEvent.Sender;
                try
                {
                    Dispatch(roomEvent.Code, content);
                }
                finally
                {
                    CurrentEventSender = null;
                }
                break;
        }
    }

    public void OnPingKick() => hasPingKick = true;

    // The list is read by index each round: a handler may add or remove handlers while it runs.
    private void Dispatch(byte code, NetTable content)
    {
        for (var i = 0; i < callbackList.Count; i++)
        {
            var registration = callbackList[i];
            if (registration.Code != code) continue;
            try
            {
                registration.Callback(content);
            }
            catch (Exception failure)
            {
                Log.Error($"A handler of network event {code} failed: {failure}");
            }
        }
    }

    /// <summary>Only the master client may kick; a kick from anybody else is ignored.</summary>
    private static void OnKick(Player? sender)
    {
        if (!NetClient.InRoom) return;
        if (sender == null || !sender.IsMasterClient)
        {
            Log.Warning($"Ignored a kick from {sender?.ToString() ?? "an unknown player"}, who is not the master client.");
            return;
        }
        Prefs.SetInt(PropertiesKeys.KickKey, 1);
        NetClient.LeaveRoom(becomeInactive: false);
    }

    private IKillFeedReceiver? FindKillFeed()
    {
        if (killFeed is not EngineObject alive || alive == null) killFeed = FindFirstObjectByType<IKillFeedReceiver>();
        return killFeed;
    }

    public static bool IsConnected => NetClient.IsConnected;

    public static bool InRoom => NetClient.InRoom;

    public static bool IsConnectedInRoom => NetClient.IsConnected && NetClient.InRoom;

    public static bool IsMasterClient => NetClient.IsMasterClient;

    public static string NickName
    {
        get => NetClient.NickName;
        set => NetClient.NickName = value;
    }

    public static new Player LocalPlayer => NetClient.LocalPlayer;

    public static Room? CurrentRoom => NetClient.CurrentRoom;

    public static Player[] PlayerList => NetClient.PlayerList;

    public static Player[] PlayerListOthers => NetClient.PlayerListOthers;

    public static double Time => NetClient.Time;

    public static bool OfflineMode
    {
        get => NetClient.OfflineMode;
        set => NetClient.OfflineMode = value;
    }

    public static bool IsMessageQueueRunning
    {
        get => NetClient.IsMessageQueueRunning;
        set => NetClient.IsMessageQueueRunning = value;
    }

    public static void LeaveRoom(bool becomeInactive) => NetClient.LeaveRoom(becomeInactive);

    public static NetTable GetRoomProperties() => NetClient.CurrentRoom?.CustomProperties ?? new NetTable();

    /// <summary>Sets room properties; with <paramref name="expectedProperties"/> only while those values still hold (check-and-swap).</summary>
    public static void SetRoomProperties(NetTable propertiesToSet, NetTable? expectedProperties = null) =>
        NetClient.CurrentRoom?.SetCustomProperties(propertiesToSet, expectedProperties);

    /// <summary>Removes the local player's buffered remote calls and cached events from the room.</summary>
    public static void CleanBuffer() => NetClient.RemoveBufferedCalls();

    public static int GetPing() => NetClient.GetPing();

    public static void Destroy(GameObject targetGo) => NetClient.Destroy(targetGo);
}
