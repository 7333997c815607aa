/*
 * Extension methods on TestClient that post to zt_Admin, zt_Support and zt_DatabaseCreator, and
 * NewStaffAsync, which makes an account with a staff role to send them from. Admin and support
 * requests carry the client's sid and a hash of the value sent as name, unless hashOf replaces it.
 * Admin fields other than sid are secure, so an encrypted service gets them encrypted; support and
 * setup fields stay plain. The hash is made while the request is built, so TestClient.ForgeHashes
 * must be in effect before the call.
 */
using Account.Protocol;
using static AccountServer.Tests.Infrastructure.Field;

namespace AccountServer.Tests.Infrastructure;

/// <summary>The staff panel's, the support window's and the setup check's requests, field for field as the game sends them.</summary>
public static class StaffOperations
{
    /// <summary>
    /// These numbers are both stored by NewStaffAsync and sent as data by the role changes, so they
    /// must match the service's own status values.
    /// </summary>
    public const int Moderator = 1;
    public const int Admin = 2;
    public const int Banned = 3;

    /// <summary>
    /// Passing hashOf sends the hash of another name, which gives a request whose name and hash
    /// disagree.
    /// </summary>
    public static Task<Reply> FindUserAsync(this TestClient c, string name, string? hashOf = null) =>
        c.PostAsync("zt_Admin", c.SidField, S("name", name), S("type", CommandCodes.Admin.GetUserStats),
            S("hash", TestClient.Hash(hashOf ?? name)));

    /// <summary>
    /// The ip and author are fixed texts unrelated to the caller, so a test can tell whether the
    /// service kept them or used what it knows itself.
    /// </summary>
    public static Task<Reply> BanAsync(this TestClient c, Player target, string reason = "Cheating", string? hashOf = null) =>
        c.PostAsync("zt_Admin", c.SidField, S("name", target.Name), S("userId", target.Id), S("data", reason),
            S("ip", "10.1.2.3"), S("author", "Somebody Else"), S("type", CommandCodes.Admin.Ban),
            S("hash", TestClient.Hash(hashOf ?? target.Name)));

    public static Task<Reply> UnbanAsync(this TestClient c, string name) =>
        c.PostAsync("zt_Admin", c.SidField, S("name", name), S("type", CommandCodes.Admin.Unban), S("hash", TestClient.Hash(name)));

    public static Task<Reply> ChangeRoleAsync(this TestClient c, string name, int role) =>
        c.PostAsync("zt_Admin", c.SidField, S("name", name), S("type", CommandCodes.Admin.ChangeUserStatus), S("data", role),
            S("hash", TestClient.Hash(name)));

    /// <summary>
    /// The id travels in the name field, and the hash covers its invariant text: id 42 sends name
    /// "42" and the hash of "42".
    /// </summary>
    public static Task<Reply> ChangeRoleByIdAsync(this TestClient c, long id, int role) =>
        c.PostAsync("zt_Admin", c.SidField, S("name", id), S("type", CommandCodes.Admin.ChangeUserStatusById), S("data", role),
            S("hash", TestClient.Hash(TestClient.Text(id))));

    public const string ResetText = "kills='0',deaths='0',score='0',playtime='0'";

    /// <summary>
    /// The assignments are sent as given, so a test can pass text other than ResetText and see how
    /// the service answers.
    /// </summary>
    public static Task<Reply> ResetStatisticsAsync(this TestClient c, long id, string assignments = ResetText) =>
        c.PostAsync("zt_Admin", c.SidField, S("name", id), S("type", CommandCodes.Admin.UpdateValues), S("unsafe", assignments),
            S("hash", TestClient.Hash(TestClient.Text(id))));

    /// <summary>
    /// The name is the fixed word "admin" whoever is signed in; the account behind the request
    /// shows only through the sid.
    /// </summary>
    public static Task<Reply> StatisticsAsync(this TestClient c) =>
        c.PostAsync("zt_Admin", S("name", "admin"), S("type", CommandCodes.Admin.GetDbStats), S("hash", TestClient.Hash("admin")),
            c.SidField);

    public static Task<Reply> AuditLogAsync(this TestClient c, int count = 20) =>
        c.PostAsync("zt_Admin", S("name", "admin"), S("type", CommandCodes.Admin.GetAuditLog), S("hash", TestClient.Hash("admin")),
            c.SidField, S("count", count));

    /// <summary>
    /// Unlike the statistics and audit log requests, this one names and hashes the account given by
    /// the caller.
    /// </summary>
    public static Task<Reply> UserListAsync(this TestClient c, string signedInName, int count, int page) =>
        c.PostAsync("zt_Admin", S("name", signedInName), S("hash", TestClient.Hash(signedInName)), c.SidField,
            S("type", CommandCodes.Admin.GetUserList), S("count", count), S("page", page));

    /// <summary>
    /// The type picks the support action: 1 submits, 2 checks, 3 lists, 4 replies and 5 closes.
    /// </summary>
    public static Task<Reply> SubmitTicketAsync(this TestClient c, string nick, string title, string content) =>
        c.PostAsync("zt_Support", C("hash", TestClient.Hash(nick)), C("name", nick), C("title", title), C("content", content),
            C("type", "1"), c.SidField);

    public static Task<Reply> CheckTicketAsync(this TestClient c, string nick) =>
        c.PostAsync("zt_Support", C("hash", TestClient.Hash(nick)), C("name", nick), C("type", "2"), c.SidField);

    /// <summary>
    /// Listing and replying send and hash the fixed name "dev", while the other support requests
    /// use the player's nick.
    /// </summary>
    public static Task<Reply> ListTicketsAsync(this TestClient c) =>
        c.PostAsync("zt_Support", C("hash", TestClient.Hash("dev")), C("name", "dev"), C("type", "3"), c.SidField);

    public static Task<Reply> ReplyTicketAsync(this TestClient c, long id, string reply) =>
        c.PostAsync("zt_Support", C("hash", TestClient.Hash("dev")), C("name", "dev"), C("id", TestClient.Text(id)),
            C("reply", reply), C("type", "4"), c.SidField);

    public static Task<Reply> CloseTicketAsync(this TestClient c, string nick, long id) =>
        c.PostAsync("zt_Support", C("hash", TestClient.Hash(nick)), C("name", nick), C("id", TestClient.Text(id)), C("type", "5"),
            c.SidField);

    public static Task<Reply> SetupCheckAsync(this TestClient c) => c.PostAsync("zt_DatabaseCreator", C("type", "6"));

    /// <summary>A signed-in account given <paramref name="role"/> in storage, as a deployment names its first staff.</summary>
    public static async Task<Player> NewStaffAsync(this TestService service, int role)
    {
        // The account signs in before its role is written to storage, so the SignIn lines of the
        // returned player predate the role.
        var player = await service.NewPlayerAsync();
        await service.Store.Accounts.SetStatusAsync(player.Id, role);
        return player;
    }
}
