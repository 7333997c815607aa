/*
 * Serves the requests that move a client between the lobby and a room. Each entry path first
 * requires that the session is in no room, then finds or creates one, and hands over to
 * RoomMembership, which does the actual entering, rejoining and leaving. Rooms are looked up
 * through the session's own lobby. The checks come before any membership change, and the
 * null-forgiving uses of room and actor rely on Require not returning when its condition is false.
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
        var room = membership.Create(session, NameOrNew(request.RoomName), request.Settings);
        membership.Enter(session, room, request.PlayerProperties);
    }

    /// <summary>
    /// Joins the named room, or creates it when it is missing and the request carries settings. If
    /// the room exists, those settings are ignored and the usual entry checks apply.
    /// </summary>
    public void JoinRoom(ClientSession session, JoinRoomRequest request)
    {
        ServerContext.RequireNotInRoom(session);
        var room = session.Lobby.Find(request.RoomName);
        if (room == null && request.CreateSettings != null)
        {
            // The creator skips CheckCanEnter, which is only run for a room that was already
            // there.
            room = membership.Create(session, NameOrNew(request.RoomName), request.CreateSettings);
        }
        else
        {
            ServerContext.Require(room != null, ErrorCode.RoomNotFound, $"There is no room named \"{request.RoomName}\".");
            RoomRules.CheckCanEnter(room!, request.Password);
        }
        membership.Enter(session, room!, request.PlayerProperties);
    }

    public void JoinRandomRoom(ClientSession session, JoinRandomRoomRequest request)
    {
        ServerContext.RequireNotInRoom(session);
        // Takes the first match in the lobby's order, so the choice is not random: if the second
        // and fourth rooms accept, the second is entered.
        var room = session.Lobby.RoomsInOrder.FirstOrDefault(candidate => RoomRules.AcceptsRandomJoin(candidate, request));
        ServerContext.Require(room != null, ErrorCode.NoMatchFound, "No open room matches; create one to play.");
        membership.Enter(session, room!, request.PlayerProperties);
    }

    public void RejoinRoom(ClientSession session, RejoinRoomRequest request)
    {
        ServerContext.RequireNotInRoom(session);
        var room = session.Lobby.Find(request.RoomName);
        ServerContext.Require(room != null, ErrorCode.RoomNotFound, $"There is no room named \"{request.RoomName}\".");
        var token = Encoding.UTF8.GetBytes(request.Token);
        // The token alone picks the actor, and its number or name is not asked for. The comparison
        // takes a time that does not depend on where equal-length tokens differ; unequal lengths
        // simply do not match.
        var actor = room!.Actors.FirstOrDefault(a => CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a.RejoinToken), token));
        ServerContext.Require(actor != null, ErrorCode.PlayerNotFound, $"There is no place to rejoin in room \"{room.Name}\".");
        membership.Rejoin(session, actor!);
    }

    public void LeaveRoom(ClientSession session, LeaveRoomRequest request) =>
        membership.Leave(ServerContext.RequireInRoom(session), request.BecomeInactive);

    public void SetNickName(ClientSession session, SetNickNameRequest request)
    {
        // Stored on the session first, so a name can be set outside a room; inside one the actor
        // is updated too and the whole room, sender included, is told.
        session.NickName = request.NickName;
        if (session.Actor is not { } actor) return;
        actor.NickName = request.NickName;
        context.Broadcast(actor.Room, new NickNameChangedMessage(actor.Number, request.NickName));
    }

    /// <summary>
    /// An empty name becomes "room-" plus 6 random bytes as 12 lowercase hex digits, 17 characters
    /// in all.
    /// </summary>
    private static string NameOrNew(string requested) =>
        requested.Length > 0 ? requested : "room-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
}
