/*
 * Decodes one packet from the room service, applies it to the client's state and then tells the
 * game. Handle is the entry point: it deals itself with the messages that make sense without a
 * room and passes the rest to InRoom, which picks a handler by message type. The class holds no
 * state; changes land in NetClient, the Room and its players, or the network objects. Handlers
 * that both change state and notify do the change first, so a callback already reads the new
 * values.
 */
using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>Applies each message of the service to the client's state and raises the matching callbacks.</summary>
internal static class InboundHandler
{
    public static void Handle(byte[] packet)
    {
        IMessage message;
        // Decoding finishes before any state is touched, so a malformed packet is logged and
        // dropped whole, and the next one is handled normally.
        try
        {
            message = MessageDecoder.DecodeServerMessage(packet);
        }
        catch (ProtocolException malformed)
        {
            Log.Error("Ignored a malformed message from the room service: " + malformed.Message);
            return;
        }
        // Any other message that arrives while there is no current room is dropped silently, since
        // it has nothing to apply to.
        if (message is RoomListMessage list) RoomList(list);
        else if (message is JoinedRoomMessage joined) NetClient.EnterRoom(joined);
        else if (message is OperationFailedMessage failure) Failed(failure);
        else if (message is RedirectMessage redirect) NetClient.FollowRedirect(redirect);
        else if (message is PresenceMessage presence) NetClient.NotifyPresence(presence.Players);
        else if (NetClient.CurrentRoom is { } room) InRoom(room, message);
        // Comes after the dispatch above, so the confirmed values are already merged when the
        // local player's own pending change is marked as answered.
        if (message is PropertiesChangedMessage changed && changed.SenderActor == NetClient.LocalPlayer.ActorNumber) PendingPropertyChanges.Answered(applied: true);
    }

    private static void InRoom(Room room, IMessage message)
    {
        switch (message)
        {
            case PlayerJoinedMessage joined: PlayerEntered(joined); break;
            case PlayerLeftMessage left: PlayerLeft(room, left); break;
            case MasterChangedMessage master: MasterChanged(room, master); break;
            case PropertiesChangedMessage changed: PropertiesChanged(room, changed); break;
            case RoomStateMessage roomState: room.ApplyState(roomState); break;
            case EventMessage raised: Event(raised); break;
            case RemoteCallMessage call: RemoteCall(call); break;
            case ViewStatesMessage states: ViewStateStream.Receive(states); break;
            case InstantiateMessage created: NetworkObjects.SpawnRemote(created); break;
            case DestroyMessage destroyed: NetworkObjects.DestroyLocally(destroyed.ViewId); break;
            // A rename for an actor the room does not know fails the guard and is ignored.
            case NickNameChangedMessage renamed when room.GetPlayer(renamed.ActorNumber) is { } player: player.NickName = renamed.NickName; break;
        }
    }

    private static void RoomList(RoomListMessage list)
    {
        NetClient.EnterLobby(list);
        NetClient.NotifyRoomList(list.Rooms.Select(entry => new RoomInfo(entry)).ToArray());
    }

    private static void Failed(OperationFailedMessage failure)
    {
        Log.Warning($"The room service refused {failure.Operation}: {failure.Text}");
        // Not part of the if/else below: a refused property change settles the pending one and is
        // also reported as a failed request.
        if (failure.Operation == OpCode.SetProperties) PendingPropertyChanges.Answered(applied: false, failure.Error);
        if (failure.Operation is OpCode.CreateRoom or OpCode.JoinRoom or OpCode.JoinRandomRoom or OpCode.RejoinRoom) NetClient.JoinFailed(failure);
        else NetClient.NotifyRequestFailed(new RequestFailure(failure.Operation, failure.Error, failure.Text));
    }

    // Objects standing still send no place between keyframes; the newcomer gets one at once.
    private static void PlayerEntered(PlayerJoinedMessage joined)
    {
        ViewStateStream.SendKeyframeNext();
        NetClient.NotifyPlayerEntered(NetClient.AddRemotePlayer(joined.Player));
    }

    /// <summary>
    /// A player can leave in two steps. Going inactive keeps the entry and its objects and raises
    /// the callback; a later message with BecameInactive false removes both without a second
    /// callback, because wasActive is then false. Leaving for good at once does it all in one pass.
    /// </summary>
    private static void PlayerLeft(Room room, PlayerLeftMessage left)
    {
        var player = room.GetPlayer(left.ActorNumber);
        if (player == null) return;
        // Read before the next line overwrites the flag it depends on.
        var wasActive = !player.IsInactive;
        player.IsInactive = left.BecameInactive;
        if (!left.BecameInactive)
        {
            room.RemovePlayer(player);
            NetworkObjects.DestroyOwnedBy(player.ActorNumber);
        }
        if (wasActive) NetClient.NotifyPlayerLeft(player);
    }

    private static void MasterChanged(Room room, MasterChangedMessage master)
    {
        room.MasterClientId = master.ActorNumber;
        NetClient.NotifyMasterSwitched(NetClient.ResolvePlayer(master.ActorNumber));
    }

    /// <summary>
    /// Target actor 0 means the room itself, any other number a player; changes for an unknown
    /// player are dropped. Callbacks receive only the changed entries, while the full table is on
    /// the room or player.
    /// </summary>
    private static void PropertiesChanged(Room room, PropertiesChangedMessage changed)
    {
        var properties = ValueConversion.FromWireTable(changed.Changed);
        if (changed.TargetActor == 0)
        {
            PropertyMerge.Apply(room.CustomProperties, properties);
            NetClient.NotifyRoomProperties(properties);
        }
        else if (room.GetPlayer(changed.TargetActor) is { } player)
        {
            PropertyMerge.Apply(player.CustomProperties, properties);
            NetClient.NotifyPlayerProperties(player, properties);
        }
    }

    private static void Event(EventMessage raised)
    {
        // Null when the sender is no longer in the room; the event is still raised and carries the
        // actor number.
        var sender = NetClient.CurrentRoom?.GetPlayer(raised.SenderActor);
        NetClient.NotifyEvent(new EventData(raised.Code, raised.SenderActor, sender, ValueConversion.FromWire(raised.Content)));
    }

    private static void RemoteCall(RemoteCallMessage call)
    {
        var view = ViewRegistry.Find(call.ViewId);
        // The call is dropped, not kept for a view that appears later.
        if (view == null)
        {
            Log.Warning($"Remote call \"{call.Method}\" for view {call.ViewId}, which does not exist here.");
            return;
        }
        var arguments = call.Arguments.Select(ValueConversion.FromWire).ToArray();
        var sender = NetClient.CurrentRoom?.GetPlayer(call.SenderActor);
        RemoteMethods.Invoke(view, call.Method, arguments, new RemoteCallInfo(sender, call.SentTime, view));
    }
}
