/*
 * Moves sessions in and out of rooms and keeps the lobby, the name directory and the master client
 * in step. A new room comes from Create and gets its first player through Enter; Enter and Rejoin
 * both end in Seat, which sends the newcomer the room's state. Leave either holds the place for a
 * rejoin or removes it, and ExpireInactive removes held places once their time is up. Both finish
 * in AfterDeparture, which closes an empty room or replaces a lost master.
 */
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>Players entering, coming back to and leaving rooms, and the master client that follows from it.</summary>
internal sealed class RoomMembership(ServerContext context)
{
    /// <summary>
    /// Rooms ExpireInactive has to look at. Deactivate adds them and only the sweep drops them, so
    /// a room may stay here for a while after everyone has rejoined.
    /// </summary>
    private readonly HashSet<Room> _roomsWithInactive = [];

    public Room Create(ClientSession session, string name, RoomSettings settings)
    {
        var lobby = session.Lobby;
        ServerContext.Require(lobby.Find(name) == null, ErrorCode.RoomExists, $"A room named \"{name}\" already exists.");
        ServerContext.Require(context.Lobbies.RoomCount < context.Options.MaxRooms, ErrorCode.NotAllowed, "The server holds as many rooms as it can; try again later.");
        var room = new Room(name, settings, RoomRules.RoomSize(settings.MaxPlayers, context.Options), RoomRules.PlayerTtl(settings.PlayerTtlSeconds, context.Options), lobby);
        // Claimed after the other checks and after the room is built, so a refusal there leaves no
        // claimed name behind. AfterDeparture releases the claim.
        ServerContext.Require(context.Directory.TryClaim(lobby.AppVersion, name), ErrorCode.RoomExists, $"A room named \"{name}\" already exists.");
        lobby.Add(room);
        context.Log.Info($"Room \"{name}\" created by {session.Describe()}.");
        return room;
    }

    public void Enter(ClientSession session, Room room, NetTable properties)
    {
        var actor = room.AddActor(session, properties);
        Seat(session, actor);
        context.Broadcast(room, new PlayerJoinedMessage(actor.ToData(), Rejoined: false), except: actor);
    }

    public void Rejoin(ClientSession session, Actor actor)
    {
        // Unlinks a session still holding the place, so two sessions never point at one actor.
        if (actor.Session != null) actor.Session.Actor = null;
        actor.Session = session;
        actor.NickName = session.NickName;
        Seat(session, actor);
        context.Broadcast(actor.Room, new PlayerJoinedMessage(actor.ToData(), Rejoined: true), except: actor);
    }

    public void Leave(Actor actor, bool becomeInactive)
    {
        var room = actor.Room;
        if (actor.Session != null) actor.Session.Actor = null;
        if (becomeInactive && room.PlayerTtlSeconds > 0) Deactivate(actor);
        else Remove(actor);
        AfterDeparture(room);
    }

    public void ExpireInactive()
    {
        var now = context.Clock.Now;
        // Copied because the loop removes rooms from the set; the expired actors are copied too,
        // as Remove changes the list they come from.
        foreach (var room in _roomsWithInactive.ToList())
        {
            // A player who left at 100 with 60 seconds to return is removed by the first sweep at
            // 160 or later.
            var expired = room.Actors.Where(actor => !actor.IsActive && actor.InactiveUntil <= now).ToList();
            foreach (var actor in expired) Remove(actor);
            if (expired.Count > 0) AfterDeparture(room);
            if (room.IsEmpty || room.Actors.All(actor => actor.IsActive)) _roomsWithInactive.Remove(room);
        }
    }

    private void Seat(ClientSession session, Actor actor)
    {
        var room = actor.Room;
        session.Actor = actor;
        if (session.InLobby) session.Lobby.Unwatch(session);
        // Settled before the snapshot, which carries the master's number. The cached messages
        // follow the snapshot in the order they were sent.
        if (room.Find(room.MasterActor)?.IsActive != true) room.MasterActor = actor.Number;
        context.Send(session, room.SnapshotFor(actor));
        foreach (var entry in room.Cache.ReplayFor(actor.Number)) session.Send(entry.Message);
        room.Lobby.MarkChanged(room);
    }

    private void Deactivate(Actor actor)
    {
        // Cleared before the broadcast, so the message goes only to those still connected.
        actor.Session = null;
        actor.InactiveUntil = context.Clock.Now + actor.Room.PlayerTtlSeconds;
        _roomsWithInactive.Add(actor.Room);
        context.Broadcast(actor.Room, new PlayerLeftMessage(actor.Number, BecameInactive: true));
    }

    private void Remove(Actor actor)
    {
        var room = actor.Room;
        room.RemoveActor(actor);
        room.Cache.RemoveBySender(actor.Number, withObjects: true);
        context.Broadcast(room, new PlayerLeftMessage(actor.Number, BecameInactive: false));
    }

    private void AfterDeparture(Room room)
    {
        if (room.IsEmpty)
        {
            room.Lobby.Remove(room);
            context.Directory.Release(room.Lobby.AppVersion, room.Name);
            context.Log.Info($"Room \"{room.Name}\" closed: its last player left.");
            return;
        }
        if (room.Find(room.MasterActor)?.IsActive != true) ChooseMaster(room);
        room.Lobby.MarkChanged(room);
    }

    private void ChooseMaster(Room room)
    {
        // Takes the lowest active number: if 1 goes inactive while 3 and 5 are connected, 3
        // becomes master.
        var next = room.ActiveActors.FirstOrDefault();
        room.MasterActor = next?.Number ?? 0;
        if (next != null) context.Broadcast(room, new MasterChangedMessage(next.Number));
    }
}
