/*
 * Passes events, remote calls and object messages from one actor to others in its room, and keeps
 * some of them in the room's cache. Each handler first requires a room and, where it reads the
 * packet itself, reads it to the end before acting. Outgoing relays are built in the context's
 * shared writer, which is reset for each message, so a cache entry takes its own array with
 * ToArray. RaiseEvent and RemoteCall send before they cache, while Instantiate checks for cache
 * space before it sends.
 */
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>
/// Custom events, remote calls and network objects. Payloads are checked but relayed as the sender encoded them;
/// the server stamps the sender itself, so nobody can speak for another actor.
/// </summary>
internal sealed class RelayHandlers(ServerContext context)
{
    public void RaiseEvent(ClientSession session, ref PacketReader reader, bool reliable)
    {
        var actor = ServerContext.RequireInRoom(session);
        var header = RaiseEventRequest.ReadHeader(ref reader);
        var content = reader.ReadValueBytes();
        reader.ExpectEnd();
        var room = actor.Room;
        // A removal request ends here: its content has been read to validate the packet, but
        // nothing is relayed. Only the sender's own events with this code are named for removal.
        if (header.Caching == EventCaching.RemoveFromRoomCache)
        {
            room.Cache.RemoveEvents(actor.Number, header.Code);
            return;
        }
        var message = context.Writer;
        message.Reset();
        EventMessage.WriteRelay(message, actor.Number, header.Code, content);
        // An explicit actor list takes precedence over the receiver group, which is then not
        // looked at.
        if (header.TargetActors != null) SendToEach(room, header.TargetActors, message, reliable);
        else SendToGroup(room, actor, header.Receivers, message, reliable);
        // Only events for a whole group are kept. One sent to listed actors or to the master
        // client is still delivered, but a request to cache it has no effect.
        var cacheable = header.TargetActors == null && header.Receivers != ReceiverGroup.MasterClient;
        if (header.Caching == EventCaching.AddToRoomCache && cacheable)
        {
            Keep(room, new CacheEntry(CacheKind.Event, actor.Number, header.Code, null, header.Receivers == ReceiverGroup.Others, message.ToArray()));
        }
    }

    public void RemoteCall(ClientSession session, ref PacketReader reader, bool reliable)
    {
        var actor = ServerContext.RequireInRoom(session);
        var header = RemoteCallRequest.ReadHeader(ref reader);
        var arguments = reader.ReadValueBytes();
        reader.ExpectEnd();
        // The first byte of an encoded value is its type tag, so the kind of the arguments can be
        // checked without decoding them; null stands for a call without an argument array.
        if ((WireType)arguments[0] is not (WireType.Array or WireType.Null)) throw new ProtocolException("Call arguments must be an array.");
        var room = actor.Room;
        var message = context.Writer;
        message.Reset();
        // The server's time is written into the message, so a buffered copy keeps the time of the
        // original call.
        RemoteCallMessage.WriteRelay(message, actor.Number, header.ViewId, header.Method, context.Clock.Now, arguments);
        switch (header.Receivers)
        {
            case CallReceivers.All: SendToGroup(room, actor, ReceiverGroup.All, message, reliable); break;
            case CallReceivers.Others: SendToGroup(room, actor, ReceiverGroup.Others, message, reliable); break;
            case CallReceivers.MasterClient: SendToGroup(room, actor, ReceiverGroup.MasterClient, message, reliable); break;
            case CallReceivers.Player: SendToPlayer(room, header.TargetActor, message, reliable); break;
        }
        // The pattern reads as Buffered and (All or Others), so calls to the master client or to
        // one player are never kept.
        if (header.Buffered && header.Receivers is CallReceivers.All or CallReceivers.Others)
        {
            Keep(room, new CacheEntry(CacheKind.Call, actor.Number, header.ViewId, null, header.Receivers == CallReceivers.Others, message.ToArray()));
        }
    }

    public void Instantiate(ClientSession session, ref PacketReader reader)
    {
        var actor = ServerContext.RequireInRoom(session);
        var header = InstantiateRequest.ReadHeader(ref reader);
        var data = reader.ReadValueBytes();
        reader.ExpectEnd();
        var room = actor.Room;
        // Must come before ViewIds[0] is used below, because it refuses an empty list.
        CheckViewIds(room, actor, header.ViewIds);
        // Checked before anything is sent, unlike in Keep: an object that could not be cached
        // would exist for the present players only. With a limit of 100, the entry that makes 100
        // is accepted and the next refused.
        ServerContext.Require(room.Cache.Count < context.Options.MaxCacheEntriesPerRoom, ErrorCode.CacheFull,
            "The room keeps too many objects and calls; nothing was created.");
        var message = context.Writer;
        message.Reset();
        InstantiateMessage.WriteRelay(message, actor.Number, header, context.Clock.Now, data);
        room.Broadcast(message, except: actor);
        // Filed under the first view id, with the full list alongside. The sender gets no copy of
        // the broadcast above.
        room.Cache.Add(new CacheEntry(CacheKind.Instantiate, actor.Number, header.ViewIds[0], header.ViewIds, false, message.ToArray()));
    }

    public void Destroy(ClientSession session, DestroyRequest request)
    {
        var actor = ServerContext.RequireInRoom(session);
        var room = actor.Room;
        var instantiation = room.Cache.FindObject(request.ViewId);
        // The cached creation names the owner if there is one; otherwise the owner is worked out
        // from the id, so a view without a cache entry can still be destroyed.
        var owner = instantiation?.Sender ?? ViewIds.OwnerOf(request.ViewId);
        ServerContext.Require(owner == actor.Number || actor.Number == room.MasterActor, ErrorCode.NotAllowed,
            $"Only the owner or the master client can destroy object {request.ViewId}.");
        // Removed from the cache as well as announced, so the cache does not keep an object the
        // room has been told is gone.
        if (instantiation != null) room.Cache.RemoveObject(instantiation);
        context.Broadcast(room, new DestroyMessage(actor.Number, request.ViewId), except: actor);
    }

    /// <summary>
    /// Relays the sender's moving-object states to the others, unreliably; a state for a view the sender does not
    /// own is left out and logged, so nobody can move another player's objects.
    /// </summary>
    public void ViewStates(ClientSession session, ViewStatesRequest request)
    {
        var actor = ServerContext.RequireInRoom(session);
        var room = actor.Room;
        // Valid states survive when others in the same request are dropped, and they keep their
        // order.
        var owned = Array.FindAll(request.States, state => MaySpeakFor(room, actor, state.ViewId));
        if (owned.Length < request.States.Length)
        {
            context.Log.Warning($"Player {actor.Number} sent states for views it does not own in room \"{room.Name}\"; they were dropped.");
        }
        if (owned.Length == 0) return;
        var message = context.Encode(new ViewStatesMessage(actor.Number, request.Sequence, request.CaptureMilliseconds, owned));
        room.Broadcast(message, reliable: false, except: actor);
    }

    /// <summary>
    /// Scene views follow the master role, so the right to send their states moves when MasterActor
    /// changes.
    /// </summary>
    private static bool MaySpeakFor(Room room, Actor actor, int viewId) =>
        ViewIds.BelongsTo(viewId, actor.Number) || (ViewIds.IsSceneView(viewId) && actor.Number == room.MasterActor);

    private static void CheckViewIds(Room room, Actor actor, int[] viewIds)
    {
        ServerContext.Require(viewIds.Length > 0, ErrorCode.InvalidRequest, "A network object needs at least one view id.");
        for (var i = 0; i < viewIds.Length; i++)
        {
            var id = viewIds[i];
            ServerContext.Require(ViewIds.BelongsTo(id, actor.Number), ErrorCode.NotAllowed, $"View id {id} is not in player {actor.Number}'s range.");
            // IndexOf finds the first occurrence, so a repeat within the request is refused too:
            // in [7, 7] the second has i = 1 but index 0.
            ServerContext.Require(!room.Cache.IsViewInUse(id) && Array.IndexOf(viewIds, id) == i, ErrorCode.InvalidRequest, $"View id {id} is already in use.");
        }
    }

    /// <summary>
    /// Callers have already sent the message, so a refusal here stops only the caching, as its text
    /// tells the sender.
    /// </summary>
    private void Keep(Room room, CacheEntry entry)
    {
        ServerContext.Require(room.Cache.Count < context.Options.MaxCacheEntriesPerRoom, ErrorCode.CacheFull,
            "The room keeps too many buffered messages; this one reached the players present but not later joiners.");
        room.Cache.Add(entry);
    }

    private static void SendToGroup(Room room, Actor sender, ReceiverGroup group, PacketWriter message, bool reliable)
    {
        switch (group)
        {
            case ReceiverGroup.All: room.Broadcast(message, reliable); break;
            case ReceiverGroup.Others: room.Broadcast(message, reliable, except: sender); break;
            // With no master actor found, or one without a session, the message is dropped
            // silently.
            case ReceiverGroup.MasterClient: room.Find(room.MasterActor)?.Session?.Send(message, reliable); break;
        }
    }

    private static void SendToPlayer(Room room, int actorNumber, PacketWriter message, bool reliable)
    {
        var target = room.Find(actorNumber);
        // A single named target must be active, otherwise the sender is told; the Session access
        // below relies on an active actor having one.
        ServerContext.Require(target?.IsActive == true, ErrorCode.PlayerNotFound, $"Player {actorNumber} is not active in this room.");
        target!.Session!.Send(message, reliable);
    }

    private static void SendToEach(Room room, int[] actorNumbers, PacketWriter message, bool reliable)
    {
        for (var i = 0; i < actorNumbers.Length; i++)
        {
            // Sends once per actor however often it is listed: [3, 5, 3] skips the last 3. Unknown
            // or disconnected actors are passed over without a refusal.
            if (Array.IndexOf(actorNumbers, actorNumbers[i]) != i) continue;
            room.Find(actorNumbers[i])?.Session?.Send(message, reliable);
        }
    }
}
