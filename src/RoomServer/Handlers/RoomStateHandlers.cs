/*
 * Carries out the requests that alter a room from inside it: property updates, open/visible/size
 * changes, handing over the master role and clearing cached entries. Each handler first resolves
 * the session to its actor, which refuses a session outside a room, then checks permission, and
 * changes state after the checks it makes here have passed. A failed check throws out of the
 * handler through ServerContext.Require. Property updates take a longer path, where a helper picks
 * the target table and decides who may write it before the values are compared and merged.
 */
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>Properties, room flags, the master client and the room cache clean-up.</summary>
internal sealed class RoomStateHandlers(ServerContext context)
{
    public void SetProperties(ClientSession session, SetPropertiesRequest request)
    {
        var actor = ServerContext.RequireInRoom(session);
        var room = actor.Room;
        var current = TargetProperties(actor, request);
        // A null Expected makes the update unconditional. Otherwise the comparison runs against
        // the live table before anything is written, so a stale update is refused whole.
        ServerContext.Require(request.Expected == null || PropertyMerge.Holds(current, request.Expected), ErrorCode.PropertiesChanged,
            "The properties changed before this update arrived; nothing was set.");
        // Counted as the table would stand after the merge, and before Apply, so a refusal leaves
        // the table as it was.
        ServerContext.Require(PropertyMerge.CountAfter(current, request.Properties) <= ProtocolLimits.MaxTableEntries, ErrorCode.InvalidRequest,
            $"At most {ProtocolLimits.MaxTableEntries} properties can be kept.");
        // An empty update still goes through the checks above, but it is not broadcast and does
        // not mark the lobby.
        if (request.Properties.Count == 0) return;
        PropertyMerge.Apply(current, request.Properties);
        context.Broadcast(room, new PropertiesChangedMessage(actor.Number, request.TargetActor, request.Properties));
        if (request.TargetActor == 0 && room.ListsAny(request.Properties)) room.Lobby.MarkChanged(room);
    }

    public void UpdateRoom(ClientSession session, UpdateRoomRequest request)
    {
        var actor = ServerContext.RequireInRoom(session);
        var room = actor.Room;
        ServerContext.Require(actor.Number == room.MasterActor, ErrorCode.NotAllowed, "Only the master client can open, close, hide or resize the room.");
        if (request.MaxPlayers.HasValue) room.MaxPlayers = RoomRules.RoomSize(request.MaxPlayers.Value, context.Options);
        // A null field keeps the current value; the broadcast below then carries all three values,
        // changed or not.
        room.IsOpen = request.IsOpen ?? room.IsOpen;
        room.IsVisible = request.IsVisible ?? room.IsVisible;
        context.Broadcast(room, new RoomStateMessage(room.IsOpen, room.IsVisible, room.MaxPlayers));
        room.Lobby.MarkChanged(room);
    }

    public void SetMasterClient(ClientSession session, SetMasterClientRequest request)
    {
        var actor = ServerContext.RequireInRoom(session);
        var room = actor.Room;
        ServerContext.Require(actor.Number == room.MasterActor, ErrorCode.NotAllowed, "Only the master client can hand the role over.");
        // Comparing with true refuses both an unknown number, where Find gives null, and a player
        // who is in the room but inactive.
        ServerContext.Require(room.Find(request.ActorNumber)?.IsActive == true, ErrorCode.PlayerNotFound,
            $"Player {request.ActorNumber} is not active in this room.");
        if (request.ActorNumber == room.MasterActor) return;
        room.MasterActor = request.ActorNumber;
        context.Broadcast(room, new MasterChangedMessage(request.ActorNumber));
    }

    public void RemoveCached(ClientSession session, RemoveCachedRequest request)
    {
        var actor = ServerContext.RequireInRoom(session);
        ServerContext.Require(request.ActorNumber == actor.Number || actor.Number == actor.Room.MasterActor, ErrorCode.NotAllowed,
            "Only the master client can clear another player's buffered calls and events.");
        actor.Room.Cache.RemoveBySender(request.ActorNumber, withObjects: false);
    }

    private static NetTable TargetProperties(Actor sender, SetPropertiesRequest request)
    {
        var targetActor = request.TargetActor;
        if (targetActor == 0) return RoomPropertiesFor(sender, request);
        var target = sender.Room.Find(targetActor);
        ServerContext.Require(target != null, ErrorCode.PlayerNotFound, $"Player {targetActor} is not in this room.");
        // Existence is checked first, so a missing player gives PlayerNotFound whoever asks.
        ServerContext.Require(target == sender || sender.Number == sender.Room.MasterActor, ErrorCode.NotAllowed,
            "Only the master client can change another player's properties.");
        return target!.Properties;
    }

    // The master's word on the room's properties is final; anybody else may only swap a shared key from the value he saw.
    private static NetTable RoomPropertiesFor(Actor sender, SetPropertiesRequest request)
    {
        var room = sender.Room;
        if (sender.Number == room.MasterActor) return room.Properties;
        foreach (var (key, _) in request.Properties)
        {
            // One failing key refuses the whole update. With "score" shared, a non-master sending
            // score=5 needs an Expected entry for score; the entry's value is not looked at here
            // but by the Holds check in SetProperties.
            ServerContext.Require(key is string name && room.SharedKeys.Contains(name) && request.Expected?.ContainsKey(key) == true, ErrorCode.NotAllowed,
                $"Only the master client can change the room's property {ValueText.Describe(key)}"
                + (room.SharedKeys.Length > 0 ? $"; others change {string.Join(", ", room.SharedKeys)} by check-and-swap." : "."));
        }
        return room.Properties;
    }
}
