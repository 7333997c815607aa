/*
 * Answers the room protocol from memory: Send reads a request, acts on the OfflineRoom in _room
 * and queues the encoded answer, which TryReceive later hands out in the same order. Events and
 * remote calls have their own path that relays the content bytes as read, while other requests are
 * decoded to a message and dispatched by type. The constructor queues Connected, so a receiver
 * sees that first. The queue, the room and the shared writer have no lock, so calls belong on one
 * thread.
 */
using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// A one-player room inside the process, answering the same requests with the same messages as the service,
/// so the game runs offline through the very same code paths. Answers arrive at the next frame.
/// </summary>
internal sealed class OfflineLink : ILink
{
    private const int LocalActor = 1;

    private readonly Queue<LinkEvent> _incoming = new();
    /// <summary>
    /// Shared by all answers, so each use starts with Reset; otherwise an answer would follow the
    /// bytes of the one before.
    /// </summary>
    private readonly PacketWriter _writer = new(256);
    private readonly TimeProvider _time = Device.Clock;
    private readonly long _start;
    private readonly string _nickName;
    /// <summary>
    /// Null while the player is in no room; handlers that need a room return early then.
    /// </summary>
    private OfflineRoom? _room;

    public OfflineLink(string nickName)
    {
        _nickName = nickName;
        _start = _time.GetTimestamp();
        _incoming.Enqueue(LinkEvent.Connected);
    }

    public double ServerTime => _time.GetElapsedTime(_start).TotalSeconds;

    /// <summary>The round trip offline mode reports, so high-ping handling can be tried without a network.</summary>
    public int Ping { get; set; }

    public int PendingCount => _incoming.Count;

    /// <summary>
    /// The item is null when this returns false, so callers must check the result first.
    /// </summary>
    public bool TryReceive(out LinkEvent item) => _incoming.TryDequeue(out item!);

    public void Send(byte[] packet, bool reliable)
    {
        var reader = new PacketReader(packet);
        // Reading the code moves the reader on to the header the two relay handlers expect; the
        // default branch decodes the whole packet afresh.
        var operation = reader.ReadEnum<OpCode>();
        switch (operation)
        {
            case OpCode.RaiseEvent: RaiseEvent(ref reader); break;
            case OpCode.RemoteCall: RemoteCall(ref reader); break;
            default: Handle(MessageDecoder.DecodeRequest(packet)); break;
        }
    }

    public void Dispose() => _incoming.Clear();

    private void Handle(IMessage request)
    {
        switch (request)
        {
            case JoinLobbyRequest: Reply(new RoomListMessage(true, new LobbyStats(0, 1, 0, 1), [])); break;
            case CreateRoomRequest create: Enter(OpCode.CreateRoom, create.RoomName, create.Settings, create.PlayerProperties); break;
            case JoinRoomRequest join: Enter(OpCode.JoinRoom, join.RoomName, join.CreateSettings ?? new RoomSettings(), join.PlayerProperties); break;
            case JoinRandomRoomRequest random: Enter(OpCode.JoinRandomRoom, "", new RoomSettings(), random.PlayerProperties); break;
            case RejoinRoomRequest rejoin: Refuse(OpCode.RejoinRoom, ErrorCode.RoomNotFound, $"There is no room named \"{rejoin.RoomName}\"."); break;
            // The property tables go with the room, so entering again starts from the new
            // request's tables.
            case LeaveRoomRequest: _room = null; break;
            case SetPropertiesRequest change: SetProperties(change); break;
            case UpdateRoomRequest update: UpdateRoom(update); break;
            case SetNickNameRequest rename when _room != null: Reply(new NickNameChangedMessage(LocalActor, rename.NickName)); break;
            case PresenceRequest query: Reply(new PresenceMessage([.. query.NickNames.Select(PlayerPresence.Offline)])); break;
            case TimeRequest probe: Reply(new TimeMessage(probe.ClientTicks, ServerTime)); break;
        }
    }

    private void Enter(OpCode operation, string name, RoomSettings settings, NetTable playerProperties)
    {
        // One room at a time: a second entry is refused and the current room stays as it was.
        if (_room != null)
        {
            Refuse(operation, ErrorCode.AlreadyInRoom, $"Already in room \"{_room.Name}\"; leave it first.");
            return;
        }
        // Random joins pass an empty name and get the fallback. The room clones both tables, so
        // later property changes leave the request's own tables alone.
        _room = new OfflineRoom(name.Length > 0 ? name : "offline room", settings, playerProperties);
        var player = new PlayerData(LocalActor, _nickName, false, _room.PlayerProperties);
        Reply(new JoinedRoomMessage(_room.Name, _room.IsOpen, _room.IsVisible, settings.MaxPlayers, 0, false, _room.Properties,
            settings.LobbyPropertyKeys, LocalActor, LocalActor, "", [player]));
    }

    private void SetProperties(SetPropertiesRequest change)
    {
        if (_room == null) return;
        var target = change.TargetActor == 0 ? _room.Properties : _room.PlayerProperties;
        // Target 0 means the room and 1 the local player. Any other number, say 2, has picked the
        // player table above but is refused here before that table is read or changed.
        if (change.TargetActor is not (0 or LocalActor))
        {
            Refuse(OpCode.SetProperties, ErrorCode.PlayerNotFound, $"Player {change.TargetActor} is not in this room.");
        }
        else if (change.Expected != null && !PropertyMerge.Holds(target, change.Expected))
        {
            Refuse(OpCode.SetProperties, ErrorCode.PropertiesChanged, "The properties changed before this update arrived; nothing was set.");
        }
        else if (change.Properties.Count > 0)
        {
            // Reached only if the expected values, when given, still hold: a change expecting 3
            // and setting 5 applies while the table holds 3, and gets PropertiesChanged once it
            // holds 4.
            PropertyMerge.Apply(target, change.Properties);
            Reply(new PropertiesChangedMessage(LocalActor, change.TargetActor, change.Properties));
        }
    }

    private void UpdateRoom(UpdateRoomRequest update)
    {
        if (_room == null) return;
        // Null means keep: an update with only IsOpen = false closes the room, and the answer
        // still carries all three values.
        _room.IsOpen = update.IsOpen ?? _room.IsOpen;
        _room.IsVisible = update.IsVisible ?? _room.IsVisible;
        _room.MaxPlayers = update.MaxPlayers ?? _room.MaxPlayers;
        Reply(new RoomStateMessage(_room.IsOpen, _room.IsVisible, _room.MaxPlayers));
    }

    private void RaiseEvent(ref PacketReader reader)
    {
        var header = RaiseEventRequest.ReadHeader(ref reader);
        var content = reader.ReadValueBytes();
        // An explicit target list outranks the receiver group: [1] reaches this player even with
        // Others, [2] does not, and only a null list lets the group decide.
        var reachesMe = header.TargetActors?.Contains(LocalActor) ?? header.Receivers != ReceiverGroup.Others;
        if (_room == null || !reachesMe || header.Caching == EventCaching.RemoveFromRoomCache) return;
        _writer.Reset();
        EventMessage.WriteRelay(_writer, LocalActor, header.Code, content);
        _incoming.Enqueue(LinkEvent.Message(_writer.ToArray()));
    }

    private void RemoteCall(ref PacketReader reader)
    {
        var header = RemoteCallRequest.ReadHeader(ref reader);
        var arguments = reader.ReadValueBytes();
        // The sender is the only player, so Others reaches nobody, and Player counts only when the
        // target actor is 1.
        var reachesMe = header.Receivers != CallReceivers.Others && (header.Receivers != CallReceivers.Player || header.TargetActor == LocalActor);
        if (_room == null || !reachesMe) return;
        _writer.Reset();
        RemoteCallMessage.WriteRelay(_writer, LocalActor, header.ViewId, header.Method, ServerTime, arguments);
        _incoming.Enqueue(LinkEvent.Message(_writer.ToArray()));
    }

    private void Refuse(OpCode operation, ErrorCode error, string text) => Reply(new OperationFailedMessage(operation, error, text));

    /// <summary>
    /// Encodes the message before returning, so a property change made before the next receive does
    /// not alter an answer already queued.
    /// </summary>
    private void Reply(IMessage message)
    {
        _writer.Reset();
        message.Write(_writer);
        _incoming.Enqueue(LinkEvent.Message(_writer.ToArray()));
    }
}
