/*
 * Fans a room-service happening out to game code along two routes: objects registered as
 * INetCallbacks targets, and handlers subscribed to the static events. The internal Notify methods
 * pair an interface method with its event and hand both to the generic Notify, which calls the
 * targets first and the event handlers after them. Calls run synchronously on the caller's thread,
 * one at a time through Guarded, so an exception ends in the log and not in the code that raised
 * the notification. Targets and the events are static state that lives until ClearCallbacks
 * empties it.
 */
using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

public static partial class NetClient
{
    /// <summary>
    /// Registration order is call order. The list has no lock and relies on being used from the
    /// main thread.
    /// </summary>
    private static readonly List<INetCallbacks> Targets = [];

    public static event Action? Connected;
    public static event Action<DisconnectCause>? Disconnected;
    public static event Action? JoinedLobby;
    public static event Action? LeftLobby;
    public static event Action<IReadOnlyList<RoomInfo>>? RoomListUpdated;
    public static event Action? CreatedRoom;
    public static event Action? JoinedRoom;
    public static event Action? LeftRoom;
    public static event Action<ErrorCode, string>? CreateRoomFailed;
    public static event Action<ErrorCode, string>? JoinRoomFailed;
    public static event Action<ErrorCode, string>? JoinRandomFailed;
    public static event Action<Player>? PlayerEntered;
    public static event Action<Player>? PlayerLeft;
    public static event Action<Player>? MasterClientSwitched;
    public static event Action<NetTable>? RoomPropertiesUpdated;
    public static event Action<Player, NetTable>? PlayerPropertiesUpdated;
    public static event Action<EventData>? EventReceived;
    public static event Action<RequestFailure>? RequestFailed;

    /// <summary>Adds an object whose <see cref="INetCallbacks"/> methods are called; adding it twice has no effect.</summary>
    public static void AddCallbackTarget(INetCallbacks target)
    {
        // Contains compares with Equals, so a target type that overrides equality counts as
        // already present when an equal object is registered.
        if (!Targets.Contains(target)) Targets.Add(target);
    }

    /// <summary>
    /// Removing a target that was not registered does nothing.
    /// </summary>
    public static void RemoveCallbackTarget(INetCallbacks target) => Targets.Remove(target);

    /// <summary>
    /// The event field is read here, before any target runs, so a handler that a target subscribes
    /// during OnConnected first hears the next notification.
    /// </summary>
    internal static void NotifyConnected() => Notify(t => t.OnConnected(), Connected, h => h());
    internal static void NotifyDisconnected(DisconnectCause cause) => Notify(t => t.OnDisconnected(cause), Disconnected, h => h(cause));
    internal static void NotifyJoinedLobby() => Notify(t => t.OnJoinedLobby(), JoinedLobby, h => h());
    internal static void NotifyLeftLobby() => Notify(t => t.OnLeftLobby(), LeftLobby, h => h());
    /// <summary>
    /// Receivers share the one list instance; it is not copied per callback.
    /// </summary>
    internal static void NotifyRoomList(IReadOnlyList<RoomInfo> rooms) => Notify(t => t.OnRoomListUpdate(rooms), RoomListUpdated, h => h(rooms));
    internal static void NotifyCreatedRoom() => Notify(t => t.OnCreatedRoom(), CreatedRoom, h => h());
    internal static void NotifyJoinedRoom() => Notify(t => t.OnJoinedRoom(), JoinedRoom, h => h());
    internal static void NotifyLeftRoom() => Notify(t => t.OnLeftRoom(), LeftRoom, h => h());
    internal static void NotifyCreateRoomFailed(ErrorCode code, string text) => Notify(t => t.OnCreateRoomFailed(code, text), CreateRoomFailed, h => h(code, text));
    internal static void NotifyJoinRoomFailed(ErrorCode code, string text) => Notify(t => t.OnJoinRoomFailed(code, text), JoinRoomFailed, h => h(code, text));
    internal static void NotifyJoinRandomFailed(ErrorCode code, string text) => Notify(t => t.OnJoinRandomFailed(code, text), JoinRandomFailed, h => h(code, text));
    internal static void NotifyPlayerEntered(Player player) => Notify(t => t.OnPlayerEnteredRoom(player), PlayerEntered, h => h(player));
    internal static void NotifyPlayerLeft(Player player) => Notify(t => t.OnPlayerLeftRoom(player), PlayerLeft, h => h(player));
    internal static void NotifyMasterSwitched(Player master) => Notify(t => t.OnMasterClientSwitched(master), MasterClientSwitched, h => h(master));
    internal static void NotifyRoomProperties(NetTable changed) => Notify(t => t.OnRoomPropertiesUpdate(changed), RoomPropertiesUpdated, h => h(changed));
    internal static void NotifyPlayerProperties(Player player, NetTable changed) =>
        Notify(t => t.OnPlayerPropertiesUpdate(player, changed), PlayerPropertiesUpdated, h => h(player, changed));
    internal static void NotifyEvent(EventData data) => Notify(t => t.OnEvent(data), EventReceived, h => h(data));
    internal static void NotifyRequestFailed(RequestFailure failure) => Notify(t => t.OnRequestFailed(failure), RequestFailed, h => h(failure));

    /// <summary>Calls every target and every event handler; one that throws is logged and the others still run.</summary>
    private static void Notify<T>(Action<INetCallbacks> call, T? handlers, Action<T> invoke) where T : Delegate
    {
        // The array is a snapshot, because a callback may add or remove targets and changing the
        // list while it is enumerated would throw. With targets A and B, if A removes B, B still
        // gets this call but not the next one.
        foreach (var target in Targets.ToArray()) Guarded(() => call(target));
        // An event without subscribers is null.
        if (handlers == null) return;
        // Invoking the combined delegate directly would stop at the first handler that throws, so
        // the handlers are split and guarded one by one.
        foreach (var handler in handlers.GetInvocationList().Cast<T>()) Guarded(() => invoke(handler));
    }

    private static void Guarded(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception failure)
        {
            // Only exceptions thrown before the callback returns arrive here; an async void
            // handler that fails after its first await is not caught.
            Log.Error("A room-service callback failed: " + failure);
        }
    }

    /// <summary>
    /// Static events keep their subscribers alive, so they are dropped by hand; a newly added event
    /// needs its own line here. A notification already running still finishes with its snapshot.
    /// </summary>
    private static void ClearCallbacks()
    {
        Targets.Clear();
        Connected = null;
        Disconnected = null;
        JoinedLobby = null;
        LeftLobby = null;
        RoomListUpdated = null;
        CreatedRoom = null;
        JoinedRoom = null;
        LeftRoom = null;
        CreateRoomFailed = null;
        JoinRoomFailed = null;
        JoinRandomFailed = null;
        PlayerEntered = null;
        PlayerLeft = null;
        MasterClientSwitched = null;
        RoomPropertiesUpdated = null;
        PlayerPropertiesUpdated = null;
        EventReceived = null;
        RequestFailed = null;
        PresenceUpdated = null;
    }
}
