/*
 * Builds filled-in protocol messages in two lists, one for what clients send and one for what
 * servers send, and can turn both into packets. Requests and ServerMessages take their tables and
 * room settings from Props and Settings, which build new objects on each call, so no two samples
 * share a mutable table. AllEncoded joins the lists and passes each message through
 * MessageDecoder.Encode.
 */
using Multiplayer.Protocol;

namespace Multiplayer.Protocol.Tests;

/// <summary>One filled-in example of every message, for round-trip and hostile-input tests.</summary>
internal static class MessageSamples
{
    /// <summary>
    /// Mixes string keys with a byte key, and string, int and vector values. The cast matters: a
    /// bare 7 would be an int key.
    /// </summary>
    private static NetTable Props() => new() { { "rGm", "TDM" }, { "rTr", 600 }, { (byte)7, new NetVector3(1, 2, 3) } };

    /// <summary>
    /// The lobby keys name the two string entries of Props and leave its byte key 7 out.
    /// </summary>
    private static RoomSettings Settings() => new()
    {
        MaxPlayers = 8, IsOpen = false, PlayerTtlSeconds = 30, Password = "pw", CustomProperties = Props(), LobbyPropertyKeys = ["rGm", "rTr"],
    };

    /// <summary>
    /// Several samples sit on an edge: 65535 is the largest unsigned 16-bit number, 4000000000 is
    /// above the signed 32-bit limit of 2147483647, view 1002 carries no bytes, and one presence
    /// name is empty. JoinRoomRequest appears both with and without settings for creating the room.
    /// </summary>
    public static IEnumerable<IMessage> Requests() =>
    [
        new JoinLobbyRequest(),
        new LeaveLobbyRequest(),
        new CreateRoomRequest("room", Settings(), Props()),
        new JoinRoomRequest("room", "pw", Props(), Settings()),
        new JoinRoomRequest("room", "", new NetTable()),
        new JoinRandomRoomRequest(Props(), 4, Props()),
        new RejoinRoomRequest("room", "token"),
        new LeaveRoomRequest(true),
        new SetPropertiesRequest(2, Props(), new NetTable { { "rTs1", 3 } }),
        new UpdateRoomRequest(false, null, 12),
        new SetMasterClientRequest(3),
        new RaiseEventRequest(105, Props(), ReceiverGroup.All, [1, 2], EventCaching.AddToRoomCache),
        new RemoteCallRequest(1001, "SyncDamage", CallReceivers.Player, 2, true, [10, "attacker", new NetVector3(0, 1, 0), new PlayerRef(1)]),
        new RemoveCachedRequest(1),
        new InstantiateRequest("Player1", new NetVector3(1, 2, 3), NetQuaternion.Identity, [1001, 1002], new object?[] { "Team1" }),
        new DestroyRequest(1001),
        new TimeRequest(123456789),
        new SetNickNameRequest("Nick"),
        new ViewStatesRequest(65535, 4000000000, [new ViewState(1001, [1, 3, 0, 0]), new ViewState(1002, [])]),
        new PresenceRequest(["Ann", "Bob the Great", ""]),
    ];

    /// <summary>
    /// Covers a null call argument, an empty room name in a presence entry, and a player without
    /// properties beside one who has them.
    /// </summary>
    public static IEnumerable<IMessage> ServerMessages() =>
    [
        new RoomListMessage(true, new LobbyStats(1, 2, 3, 4), [new RoomListEntry("room", 2, 8, true, true, false, true, Props())]),
        // The smallest entry there is, alone in a change: a one-letter room that lists nothing.
        new RoomListMessage(false, new LobbyStats(1, 1, 1, 0), [new RoomListEntry("a", 1, 8, true, true, false, false, new NetTable())]),
        new JoinedRoomMessage("room", true, false, 8, 30, true, Props(), ["rGm"], 1, 2, "token",
            [new PlayerData(1, "one", false, Props()), new PlayerData(2, "two", true, new NetTable())]),
        new OperationFailedMessage(OpCode.JoinRoom, ErrorCode.RoomFull, "The room is full."),
        new PlayerJoinedMessage(new PlayerData(3, "three", false, Props()), true),
        new PlayerLeftMessage(3, true),
        new MasterChangedMessage(2),
        new PropertiesChangedMessage(1, 0, Props()),
        new RoomStateMessage(false, true, 10),
        new EventMessage(2, 105, Props()),
        new RemoteCallMessage(2, 2001, "RPCMatchState", 12.5, [1, null]),
        new InstantiateMessage(2, "Player2", new NetVector3(4, 5, 6), NetQuaternion.Identity, [2001], 3.25, new object?[] { "Team2" }),
        new DestroyMessage(2, 2001),
        new TimeMessage(99, 1234.5),
        new NickNameChangedMessage(2, "renamed"),
        new RedirectMessage(OpCode.CreateRoom, "rooms-2.example.com", 5056),
        new PresenceMessage([new PlayerPresence("Ann", true, true, "duel"), new PlayerPresence("Bob", true, true, ""), PlayerPresence.Offline("Cy")]),
        new ViewStatesMessage(2, 7, 12, [new ViewState(2001, [0, 1, 9])]),
    ];

    /// <summary>
    /// Encoding is lazy and runs again on each enumeration. Requests come first, but the result is
    /// bare bytes, so a caller that must pick the matching decoder should start from the two lists
    /// instead.
    /// </summary>
    public static IEnumerable<byte[]> AllEncoded() => Requests().Concat(ServerMessages()).Select(MessageDecoder.Encode);
}
