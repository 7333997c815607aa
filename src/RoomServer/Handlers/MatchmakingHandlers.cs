/*
 * Carries out lobby, room and presence requests, trying this server before the rest of the
 * cluster. The handlers that enter a room first require that the session is in none, then either
 * find a local room, redirect the client through SentOn, or refuse. Once SentOn answers true the
 * handler must return at once, since the request now belongs to another server. Creating, entering
 * and leaving are left to RoomMembership, while the directory in the context says where rooms and
 * players are elsewhere.
 */
using System.Security.Cryptography;
using System.Text;
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>The lobby, and creating, joining, rejoining and leaving rooms.</summary>
internal sealed class MatchmakingHandlers(ServerContext context, RoomMembership membership)
{
    public void JoinLobby(ClientSession session)
    {
        ServerContext.RequireNotInRoom(session);
        session.Lobby.Watch(session, context.Writer);
    }

    public void LeaveLobby(ClientSession session) => session.Lobby.Unwatch(session);

    public void CreateRoom(ClientSession session, CreateRoomRequest request)
    {
        ServerContext.RequireNotInRoom(session);
        // Placement is settled before anything is created, so a redirected request leaves no room
        // behind here.
        if (SentOn(session, OpCode.CreateRoom, PlaceNewRoom())) return;
        var room = membership.Create(session, NameOrNew(request.RoomName), request.Settings);
        membership.Enter(session, room, request.PlayerProperties);
    }

    public void JoinRoom(ClientSession session, JoinRoomRequest request)
    {
        ServerContext.RequireNotInRoom(session);
        var room = session.Lobby.Find(request.RoomName);
        // The directory is asked only when the room is not here, so a local room is joined without
        // a redirect.
        if (room == null && SentOn(session, OpCode.JoinRoom, HolderOrPlace(session, request))) return;
        if (room == null && request.CreateSettings != null)
        {
            // Reached when no server was named and the request allows creating. The creator enters
            // without the CheckCanEnter step below.
            room = membership.Create(session, NameOrNew(request.RoomName), request.CreateSettings);
        }
        else
        {
            // Covers a room found here, whose own settings stand even if the request brought
            // CreateSettings, and a missing room that may not be created.
            ServerContext.Require(room != null, ErrorCode.RoomNotFound, $"There is no room named \"{request.RoomName}\".");
            RoomRules.CheckCanEnter(room!, request.Password);
        }
        membership.Enter(session, room!, request.PlayerProperties);
    }

    public void JoinRandomRoom(ClientSession session, JoinRandomRoomRequest request)
    {
        ServerContext.RequireNotInRoom(session);
        // Takes the first match in lobby order; other servers' rooms count only when no local one
        // fits.
        var room = session.Lobby.RoomsInOrder.FirstOrDefault(candidate => RoomRules.AcceptsRandomJoin(candidate, request));
        if (room == null && SentOn(session, OpCode.JoinRandomRoom, context.Directory.FindRandomRoom(session.AppVersion, request))) return;
        ServerContext.Require(room != null, ErrorCode.NoMatchFound, "No open room matches; create one to play.");
        membership.Enter(session, room!, request.PlayerProperties);
    }

    public void RejoinRoom(ClientSession session, RejoinRoomRequest request)
    {
        ServerContext.RequireNotInRoom(session);
        var room = session.Lobby.Find(request.RoomName);
        // Only the holder is looked up, with no placement for a new room, because a place to
        // rejoin exists only in the room that was left.
        if (room == null && SentOn(session, OpCode.RejoinRoom, context.Directory.HolderOf(session.AppVersion, request.RoomName))) return;
        ServerContext.Require(room != null, ErrorCode.RoomNotFound, $"There is no room named \"{request.RoomName}\".");
        var token = Encoding.UTF8.GetBytes(request.Token);
        // The token alone picks the actor. FixedTimeEquals takes the same time wherever equally
        // long tokens differ, and answers false when the lengths differ.
        var actor = room!.Actors.FirstOrDefault(a => CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a.RejoinToken), token));
        ServerContext.Require(actor != null, ErrorCode.PlayerNotFound, $"There is no place to rejoin in room \"{room.Name}\".");
        membership.Rejoin(session, actor!);
    }

    public void LeaveRoom(ClientSession session, LeaveRoomRequest request) =>
        membership.Leave(ServerContext.RequireInRoom(session), request.BecomeInactive);

    public void SetNickName(ClientSession session, SetNickNameRequest request)
    {
        // Renamed in the online list first, because a player in no room returns on the next line
        // and must still be found by the new name.
        session.Lobby.Online.Rename(session, request.NickName);
        if (session.Actor is not { } actor) return;
        actor.NickName = request.NickName;
        context.Broadcast(actor.Room, new NickNameChangedMessage(actor.Number, request.NickName));
    }

    /// <summary>Each asked player as this server knows him, else as the cluster's directory does, else offline.</summary>
    public void QueryPresence(ClientSession session, PresenceRequest request)
    {
        // Answers come in the order asked, one per name. This server's own record goes first
        // because the directory's is only as fresh as the last heartbeat.
        var players = request.NickNames
            .Select(nick => session.Lobby.Online.Find(nick) ?? context.Directory.FindPlayer(session.AppVersion, nick) ?? PlayerPresence.Offline(nick))
            .ToArray();
        context.Send(session, new PresenceMessage(players));
    }

    /// <summary>Tells the client to take its request to another server of the cluster, when one is named.</summary>
    private bool SentOn(ClientSession session, OpCode operation, ServerAddress? target)
    {
        if (target == null) return false;
        // The redirect carries the operation and address but not the request's contents, so the
        // client has to send those again.
        context.Send(session, new RedirectMessage(operation, target.Host, target.Port));
        return true;
    }

    private ServerAddress? PlaceNewRoom() => context.Directory.PlaceNewRoom(context.Lobbies.PlayersInRooms);

    /// <summary>
    /// An existing holder wins over placement, so a join-or-create for a room held elsewhere goes
    /// to that room. Without CreateSettings and without a holder the result is null, and JoinRoom
    /// refuses.
    /// </summary>
    private ServerAddress? HolderOrPlace(ClientSession session, JoinRoomRequest request) =>
        context.Directory.HolderOf(session.AppVersion, request.RoomName) ?? (request.CreateSettings != null ? PlaceNewRoom() : null);

    /// <summary>
    /// An empty name gets "room-" and 6 random bytes as 12 lowercase hex digits, 17 characters in
    /// all.
    /// </summary>
    private static string NameOrNew(string requested) =>
        requested.Length > 0 ? requested : "room-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
}
