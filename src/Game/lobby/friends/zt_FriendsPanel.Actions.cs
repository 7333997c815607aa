using Account.Protocol;
using Multiplayer;
using KVAR.Core.Settings;

namespace KVAR.Lobby.Friends;

// What the player does with the list: each asks the account service, says how it went, and refreshes the list.
public partial class zt_FriendsPanel
{
    public void Add(string nick)
    {
        nick = nick.Trim();
        if (nick.Length == 0)
        {
            Say("Type the nick of the player to add.", error: true);
            return;
        }
        // The game's own limit answers at once; the service keeps its own as well.
        var limit = zt_GameData.Instance?.MaxFriendsAdded ?? 0;
        if (limit > 0 && lists.Friends.Count + lists.Outgoing.Count >= limit)
        {
            Say($"Your friends list is full ({limit}).", error: true);
            return;
        }
        Change(CommandCodes.Friends.Request, nick, reply => reply == FriendRequestReplies.Friends
            ? $"{nick} and you are friends now."
            : $"Friend request sent to {nick}.");
    }

    public void Accept(string nick) => Change(CommandCodes.Friends.Accept, nick, _ => $"{nick} and you are friends now.");

    public void Decline(string nick) => Change(CommandCodes.Friends.Decline, nick, _ => $"You declined {nick}'s request.");

    /// <summary>Ends a friendship, or takes back a request not answered yet.</summary>
    public void Remove(string nick) => Change(CommandCodes.Friends.Remove, nick, _ => $"{nick} is no longer on your list.");

    /// <summary>Invites a friend into the room the player is in.</summary>
    public void Invite(string nick)
    {
        if (!CanInvite || NetClient.CurrentRoom is not { } room)
        {
            Say("Create or join a room first, then invite friends into it.", error: true);
            return;
        }
        Change(CommandCodes.Friends.Invite, nick, _ => $"{nick} is invited into {room.Name}.", room.Name);
    }

    /// <summary>Follows a friend into the room he is in.</summary>
    public void Join(FriendEntry friend)
    {
        if (friend.RoomName.Length == 0)
        {
            Say($"{friend.Nick} is not in a room you can join.", error: true);
            return;
        }
        GoTo(friend.RoomName);
    }

    public void AcceptInvite(FriendInvite invite)
    {
        Dismiss(invite);
        GoTo(invite.Room);
    }

    public void DeclineInvite(FriendInvite invite)
    {
        Dismiss(invite);
        Say($"You declined {invite.From}'s invitation.", error: false);
    }

    private void GoTo(string roomName)
    {
        if (NetClient.InRoom)
        {
            Say("Leave the room you are in first.", error: true);
            return;
        }
        if (!NetClient.IsConnected || NetClient.OfflineMode)
        {
            Say("Not connected to the game server.", error: true);
            return;
        }
        Say("", error: false);
        zt_Lobby.Instance?.JoinNamedRoom(roomName);
    }

    private void Dismiss(FriendInvite invite)
    {
        lists.Invites.Remove(invite);
        Rebuild(newInvite: false);
        client?.Send(CommandCodes.Friends.DismissInvite, invite.From, (_, _) => { });
    }

    private void Change(int command, string nick, Func<string, string> done, string? room = null)
    {
        if (client == null) return;
        client.Send(command, nick, (ok, text) =>
        {
            Say(ok ? done(text) : text, error: !ok);
            if (ok) Refresh();
        }, room);
    }
}
