/*
 * Runs the client's side of lobby and room membership: entering, leaving, and changing the
 * properties of a room or player. The public operations check local state, send a request and
 * return at once; true means it was sent, not that the service agreed. Create, join, random join
 * and rejoin all go through Join, which records the pending request, and the outcome arrives later
 * through EnterRoom or JoinFailed. Both of those end any redirect in progress before they notify
 * the game. ClearRoom undoes membership when the player leaves or the connection closes.
 */
using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

public static partial class NetClient
{
    /// <summary>
    /// Keyed by room name, case-sensitively. EnterRoom fills it and only Reset empties it, so a
    /// token outlasts both leaving the room and a lost connection.
    /// </summary>
    private static readonly Dictionary<string, string> RejoinTokens = new(StringComparer.Ordinal);
    private static bool inLobby;
    /// <summary>
    /// The create or join still waiting for its outcome, null when there is none. FollowRedirect
    /// ignores a redirect whose operation differs from it.
    /// </summary>
    private static OpCode? pendingJoin;

    public static bool InLobby => inLobby;

    public static LobbyStatistics LobbyStatistics { get; private set; }

    /// <summary>Starts receiving the room list: OnJoinedLobby, then OnRoomListUpdate with the whole list and each change.</summary>
    public static bool JoinLobby() => !InRoomRefusal("Joining the lobby") && Send(new JoinLobbyRequest(), "Joining the lobby");

    public static bool LeaveLobby()
    {
        // False here means the lobby was not joined, and nothing is sent or logged.
        if (!inLobby) return false;
        inLobby = false;
        // Queued rather than called, so the callback runs from Pump and not inside the caller's
        // own call.
        Deferred.Enqueue(NotifyLeftLobby);
        return Send(new LeaveLobbyRequest(), "Leaving the lobby");
    }

    /// <summary>Creates a room (an empty or null name lets the service choose) and joins it as master client.</summary>
    public static bool CreateRoom(string? roomName, RoomOptions? options = null) =>
        Join(OpCode.CreateRoom, new CreateRoomRequest(roomName ?? "", (options ?? new RoomOptions()).ToSettings(), LocalPropertiesForJoin()), "Creating a room");

    public static bool JoinRoom(string roomName, string password = "") =>
        Join(OpCode.JoinRoom, new JoinRoomRequest(roomName, password, LocalPropertiesForJoin()), "Joining a room");

    /// <summary>
    /// Goes out as JoinRoom with settings attached, so the operation alone cannot tell EnterRoom
    /// whether a room was created.
    /// </summary>
    public static bool JoinOrCreateRoom(string roomName, RoomOptions? options = null) =>
        Join(OpCode.JoinRoom, new JoinRoomRequest(roomName, "", LocalPropertiesForJoin(), (options ?? new RoomOptions()).ToSettings()), "Joining a room");

    /// <summary>Joins an open room without a password whose properties hold <paramref name="expectedProperties"/>.</summary>
    public static bool JoinRandomRoom(NetTable? expectedProperties = null, byte expectedMaxPlayers = 0) =>
        Join(OpCode.JoinRandomRoom, new JoinRandomRoomRequest(ValueConversion.ToWireTable(expectedProperties ?? new NetTable()), expectedMaxPlayers,
            LocalPropertiesForJoin()), "Joining a random room");

    /// <summary>Takes back the place this client left as inactive (or lost) in a room, while the room keeps it.</summary>
    public static bool RejoinRoom(string roomName)
    {
        if (!RejoinTokens.TryGetValue(roomName, out var token))
        {
            Log.Warning($"There is no place to rejoin in room \"{roomName}\".");
            return false;
        }
        return Join(OpCode.RejoinRoom, new RejoinRoomRequest(roomName, token), "Rejoining a room");
    }

    /// <summary>Leaves the room; as inactive the place is kept for the room's player time-to-live. OnLeftRoom follows.</summary>
    public static bool LeaveRoom(bool becomeInactive = false)
    {
        if (!RequireRoom("Leaving a room")) return false;
        // The result is ignored on purpose of the flow: the local room is given up even when the
        // request cannot be sent.
        Send(new LeaveRoomRequest(becomeInactive), "Leaving a room");
        ClearRoom();
        Deferred.Enqueue(NotifyLeftRoom);
        return true;
    }

    /// <summary>Hands the master client role to another player; only the master client can.</summary>
    public static bool SetMasterClient(Player player) =>
        RequireRoom("Changing the master client") && Send(new SetMasterClientRequest(player.ActorNumber), "Changing the master client");

    internal static bool SetRoomProperties(NetTable properties, NetTable? expected) =>
        RequireRoom("Setting room properties") && SendProperties(0, properties, expected);

    internal static bool SetPlayerProperties(Player player, NetTable properties, NetTable? expected)
    {
        // Outside a room the local player's properties change only here, with no request, and
        // expected is not checked. LocalPropertiesForJoin carries them into the next create or
        // join.
        if (room == null && player.IsLocal)
        {
            PropertyMerge.Apply(player.CustomProperties, properties);
            return true;
        }
        return RequireRoom("Setting player properties") && SendProperties(player.ActorNumber, properties, expected);
    }

    internal static bool UpdateRoom(UpdateRoomRequest update) => RequireRoom("Changing the room") && Send(update, "Changing the room");

    /// <summary>The player with this actor number, or a stand-in for one no longer in the room.</summary>
    internal static Player ResolvePlayer(int actorNumber) =>
        room?.GetPlayer(actorNumber) ?? new Player(actorNumber, "", isLocal: false) { IsInactive = true };

    internal static void EnterRoom(JoinedRoomMessage joined)
    {
        // Read before it is cleared, because the test for a created room below needs it.
        var operation = pendingJoin;
        pendingJoin = null;
        EndRedirects(refused: false);
        inLobby = false;
        // Set before any callback runs, so handlers already see the new room and its players.
        room = new Room(joined);
        if (joined.RejoinToken.Length > 0) RejoinTokens[joined.RoomName] = joined.RejoinToken;
        foreach (var data in joined.Players) room.AddPlayer(PlayerFrom(data, joined.LocalActor));
        // A JoinRoom counts as a creation when the local player is alone and is actor 1. Alone as
        // actor 3 means others came earlier, so it is a plain join.
        var created = operation == OpCode.CreateRoom || (operation == OpCode.JoinRoom && joined.Players.Length == 1 && joined.LocalActor == 1);
        if (created) NotifyCreatedRoom();
        NotifyJoinedRoom();
    }

    internal static void JoinFailed(OperationFailedMessage failure)
    {
        pendingJoin = null;
        // After a redirect that began in the lobby, this also asks to join the lobby on the server
        // now connected.
        EndRedirects(refused: true);
        switch (failure.Operation)
        {
            case OpCode.CreateRoom: NotifyCreateRoomFailed(failure.Error, failure.Text); break;
            case OpCode.JoinRandomRoom: NotifyJoinRandomFailed(failure.Error, failure.Text); break;
            default: NotifyJoinRoomFailed(failure.Error, failure.Text); break;
        }
    }

    internal static void EnterLobby(RoomListMessage list)
    {
        LobbyStatistics = new LobbyStatistics(list.Stats.Rooms, list.Stats.PlayersOnline, list.Stats.PlayersInRooms, list.Stats.PlayersInLobby);
        // Statistics refresh with every list, but only the first full list marks the lobby as
        // joined and raises the callback.
        if (list.IsFullList && !inLobby)
        {
            inLobby = true;
            NotifyJoinedLobby();
        }
    }

    private static Player PlayerFrom(PlayerData data, int localActor)
    {
        // The local entry reuses the existing object, so references the game holds to LocalPlayer
        // stay valid across rooms.
        var player = data.ActorNumber == localActor ? localPlayer : new Player(data.ActorNumber, data.NickName, isLocal: false);
        player.ActorNumber = data.ActorNumber;
        player.NickName = data.NickName;
        player.IsInactive = data.IsInactive;
        player.CustomProperties = ValueConversion.FromWireTable(data.Properties);
        return player;
    }

    internal static Player AddRemotePlayer(PlayerData data)
    {
        // A player already listed, such as an inactive one coming back, keeps the same object.
        // Needs a current room.
        var player = room!.GetPlayer(data.ActorNumber) ?? new Player(data.ActorNumber, data.NickName, isLocal: false);
        player.NickName = data.NickName;
        player.IsInactive = false;
        player.CustomProperties = ValueConversion.FromWireTable(data.Properties);
        room.AddPlayer(player);
        return player;
    }

    private static bool Join(OpCode operation, IMessage request, string what)
    {
        if (InRoomRefusal(what)) return false;
        if (!Send(request, what)) return false;
        // Recorded only after a successful send, so a request that never left cannot be matched to
        // a redirect.
        pendingJoin = operation;
        pendingJoinRequest = request;
        return true;
    }

    private static bool InRoomRefusal(string what)
    {
        if (room == null) return false;
        Log.Warning($"{what} needs to leave room \"{room.Name}\" first.");
        return true;
    }

    internal static bool AddToRoomProperty(string key, int amount)
    {
        if (!RequireRoom("Adding to a room property")) return false;
        RoomCounters.Add(room!, key, amount);
        return true;
    }

    /// <summary>
    /// Target actor 0 means the room itself. The key travels along so that the pending change is
    /// recorded as a counter's.
    /// </summary>
    internal static bool SendRoomCounter(string key, NetTable properties, NetTable expected) => SendProperties(0, properties, expected, key);

    // An empty change gets no answer from the service, so it is not sent: every one sent waits for its answer.
    private static bool SendProperties(int targetActor, NetTable properties, NetTable? expected, string? counterKey = null)
    {
        if (properties.Count == 0) return true;
        var request = new SetPropertiesRequest(targetActor, ValueConversion.ToWireTable(properties), expected == null ? null : ValueConversion.ToWireTable(expected));
        if (!Send(request, "Setting properties")) return false;
        // Recorded only once the request is sent; a failed send would otherwise leave an entry
        // that no answer settles.
        PendingPropertyChanges.Sent(counterKey);
        return true;
    }

    private static NetTable LocalPropertiesForJoin() => ValueConversion.ToWireTable(localPlayer.CustomProperties);

    /// <summary>Forgets the room and the objects created in it; the local player keeps its nick name and properties.</summary>
    private static void ClearRoom()
    {
        // Makes a repeated call harmless, as when Close runs outside a room.
        if (room == null) return;
        room = null;
        pendingJoin = null;
        localPlayer.ActorNumber = 0;
        localPlayer.IsInactive = false;
        PendingPropertyChanges.Clear();
        NetworkObjects.DestroyAll();
    }
}
