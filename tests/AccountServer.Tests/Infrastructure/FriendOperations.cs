/*
 * Sends the lobby's friends requests for a player and reads the answers back. The command wrappers
 * pass the player's own client and id to FriendsAsync, which posts the shared envelope followed by
 * that command's fields. They return the Reply unchecked, so a test can assert a refusal too,
 * while FriendListsAsync insists on success and parses the JSON that FriendStateAsync then
 * flattens.
 */
using System.Text.Json;
using Account.Protocol;
using static AccountServer.Tests.Infrastructure.Field;

namespace AccountServer.Tests.Infrastructure;

/// <summary>The friends requests of the game's lobby: the id envelope, the command and the other player's nick.</summary>
public static class FriendOperations
{
    /// <summary>
    /// The hash covers the same invariant text that is sent as the id, so the two agree. The
    /// envelope fields are built with C and so travel unencrypted; a secure field among the extra
    /// ones would make PostAsync exchange keys first.
    /// </summary>
    public static Task<Reply> FriendsAsync(this TestClient c, long id, int command, params Field[] fields) =>
        c.PostAsync(ScriptNames.Friends, [C("hash", TestClient.Hash(TestClient.Text(id))), C("id", TestClient.Text(id)),
            C("type", TestClient.Text(command)), c.SidField, .. fields]);

    public static Task<Reply> AskFriendAsync(this Player p, string nick) => p.Client.FriendsAsync(p.Id, CommandCodes.Friends.Request, C("nick", nick));

    public static Task<Reply> AcceptFriendAsync(this Player p, string nick) => p.Client.FriendsAsync(p.Id, CommandCodes.Friends.Accept, C("nick", nick));

    public static Task<Reply> DeclineFriendAsync(this Player p, string nick) => p.Client.FriendsAsync(p.Id, CommandCodes.Friends.Decline, C("nick", nick));

    public static Task<Reply> RemoveFriendAsync(this Player p, string nick) => p.Client.FriendsAsync(p.Id, CommandCodes.Friends.Remove, C("nick", nick));

    public static Task<Reply> InviteFriendAsync(this Player p, string nick, string room) =>
        p.Client.FriendsAsync(p.Id, CommandCodes.Friends.Invite, C("nick", nick), C("room", room));

    public static Task<Reply> DismissInviteAsync(this Player p, string nick) =>
        p.Client.FriendsAsync(p.Id, CommandCodes.Friends.DismissInvite, C("nick", nick));

    public static async Task<FriendLists> FriendListsAsync(this Player p)
    {
        var reply = await p.Client.FriendsAsync(p.Id, CommandCodes.Friends.List);
        // Without the success marker Text is the whole body, so a refusal would otherwise surface
        // as a confusing JSON error.
        Assert.True(reply.IsSuccess, reply.ToString());
        return JsonSerializer.Deserialize<FriendLists>(reply.Text)!;
    }

    /// <summary>The four lists in one line each, for comparing a whole state at once.</summary>
    public static async Task<string> FriendStateAsync(this Player p)
    {
        // Entries keep the order of the reply, so an expected string must too; one incoming
        // request from ann gives "friends: ; in: ann; out: ; invites: ".
        var lists = await p.FriendListsAsync();
        return $"friends: {string.Join(",", lists.Friends)}; in: {string.Join(",", lists.Incoming)}; out: {string.Join(",", lists.Outgoing)}; "
            + $"invites: {string.Join(",", lists.Invites.Select(i => i.From + "@" + i.Room))}";
    }
}
