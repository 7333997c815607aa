/*
 * Checks friend requests, friendships and invitations by sending commands as several players and
 * comparing what each side then sees. FriendStateAsync gives that view as one string of friends,
 * requests in, requests out and invites, so a single comparison also catches an entry that should
 * not be there. Tests share a service from the fixture, except those that need their own limit,
 * clock or database, which start one and dispose of it. The last test turns a current database
 * back by one schema version to prove that the service can upgrade it.
 */
using System.Net;
using Account.Protocol;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;
using static AccountServer.Tests.Infrastructure.Field;

namespace AccountServer.Tests;

/// <summary>Friendships made with both players' consent, ended by either, and invitations between friends.</summary>
public sealed class FriendTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Runs on both stores, but only with encryption off.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task A_request_accepted_makes_friends_on_both_sides_until_either_removes_it(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var ann = await service.NewPlayerAsync();
        var bob = await service.NewPlayerAsync();

        // Asked for in capitals, yet the request is listed under the nick as Bob registered it:
        // the lookup ignores case and the stored spelling is shown.
        var asked = await ann.AskFriendAsync(bob.Nick.ToUpperInvariant());
        Assert.Equal(FriendRequestReplies.Requested, asked.Text);
        // One request seen from both ends: outgoing for Ann, incoming for Bob, and a friendship
        // for neither until he accepts.
        Assert.Equal($"friends: ; in: ; out: {bob.Nick}; invites: ", await ann.FriendStateAsync());
        Assert.Equal($"friends: ; in: {ann.Nick}; out: ; invites: ", await bob.FriendStateAsync());

        Assert.True((await bob.AcceptFriendAsync(ann.Nick)).IsSuccess);
        Assert.Equal($"friends: {bob.Nick}; in: ; out: ; invites: ", await ann.FriendStateAsync());
        Assert.Equal($"friends: {ann.Nick}; in: ; out: ; invites: ", await bob.FriendStateAsync());

        // Bob, who did not start the friendship, ends it, and it disappears from both lists. Ann's
        // own removal afterwards conflicts because nothing is left to remove.
        Assert.True((await bob.RemoveFriendAsync(ann.Nick)).IsSuccess);
        Assert.Equal("friends: ; in: ; out: ; invites: ", await ann.FriendStateAsync());
        Assert.Equal("friends: ; in: ; out: ; invites: ", await bob.FriendStateAsync());
        Assert.Equal(HttpStatusCode.Conflict, (await ann.RemoveFriendAsync(bob.Nick)).Status);
    }

    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task A_declined_request_is_gone_and_asking_back_answers_an_open_one(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var ann = await service.NewPlayerAsync();
        var bob = await service.NewPlayerAsync();

        await ann.AskFriendAsync(bob.Nick);
        Assert.True((await bob.DeclineFriendAsync(ann.Nick)).IsSuccess);
        Assert.Equal("friends: ; in: ; out: ; invites: ", await ann.FriendStateAsync());
        Assert.Equal("friends: ; in: ; out: ; invites: ", await bob.FriendStateAsync());
        // Declining deletes the request, so it cannot be accepted afterwards.
        Assert.Equal(HttpStatusCode.Conflict, (await bob.AcceptFriendAsync(ann.Nick)).Status);

        // Asked again, and this time Bob asks back instead of accepting: both wanted it, so they are friends.
        Assert.Equal(FriendRequestReplies.Requested, (await ann.AskFriendAsync(bob.Nick)).Text);
        Assert.Equal(FriendRequestReplies.Friends, (await bob.AskFriendAsync(ann.Nick)).Text);
        Assert.Equal($"friends: {ann.Nick}; in: ; out: ; invites: ", await bob.FriendStateAsync());

        // Taking back a request nobody answered.
        var cy = await service.NewPlayerAsync();
        await ann.AskFriendAsync(cy.Nick);
        // The command that ends a friendship also withdraws one's own open request, and it
        // disappears from Cy's incoming list.
        Assert.True((await ann.RemoveFriendAsync(cy.Nick)).IsSuccess);
        Assert.Equal("friends: ; in: ; out: ; invites: ", await cy.FriendStateAsync());
    }

    /// <summary>
    /// Each row names a case, the expected status and a fragment of the message. The name picks an
    /// arm of the switch in the test below. The empty nick is handled by the default arm, so a new
    /// row without its own arm would quietly send a blank nick.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, string> Refusals => new()
    {
        { "another player's session", HttpStatusCode.Forbidden, "another account" },
        { "no session", HttpStatusCode.Unauthorized, "not signed in" },
        { "an unknown nick", HttpStatusCode.NotFound, "There is no player named" },
        { "his own nick", HttpStatusCode.BadRequest, "yourself" },
        { "a friend already", HttpStatusCode.Conflict, "is already your friend" },
        { "a player asked already", HttpStatusCode.Conflict, "You already asked" },
        { "an empty nick", HttpStatusCode.BadRequest, "Type the nick" },
    };

    [Theory, MemberData(nameof(Refusals))]
    public async Task A_request_is_refused_for(string whom, HttpStatusCode status, string text)
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var ann = await service.NewPlayerAsync();
        var bob = await service.NewPlayerAsync();
        var cy = await service.NewPlayerAsync();
        // Every case starts from the same position: Bob is Ann's friend and Cy has an open request
        // from her. That is what makes "a friend already" and "a player asked already" possible.
        await ann.AskFriendAsync(bob.Nick);
        await bob.AcceptFriendAsync(ann.Nick);
        await ann.AskFriendAsync(cy.Nick);

        var reply = whom switch
        {
            // Ann's client names Bob's account: her session does not reach it.
            "another player's session" => await ann.Client.FriendsAsync(bob.Id, CommandCodes.Friends.Request, C("nick", cy.Nick)),
            "no session" => await service.NewClient().FriendsAsync(ann.Id, CommandCodes.Friends.Request, C("nick", cy.Nick)),
            "an unknown nick" => await ann.AskFriendAsync("Nobody" + Names.Unique()),
            "his own nick" => await ann.AskFriendAsync(ann.Nick),
            "a friend already" => await ann.AskFriendAsync(bob.Nick),
            "a player asked already" => await ann.AskFriendAsync(cy.Nick),
            _ => await ann.AskFriendAsync(" "),
        };

        Assert.Equal(status, reply.Status);
        // Only a fragment is compared, since some messages also contain a nick that differs from
        // run to run.
        Assert.Contains(text, reply.Readable);
        // A refused request must change nothing: Bob still has Ann as his only friend and Cy still
        // has her one request.
        Assert.Equal($"friends: {ann.Nick}; in: ; out: ; invites: ", await bob.FriendStateAsync());
        Assert.Equal($"friends: ; in: {ann.Nick}; out: ; invites: ", await cy.FriendStateAsync());
    }

    [Fact]
    public async Task Another_session_cannot_answer_remove_or_read_for_a_player()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var ann = await service.NewPlayerAsync();
        var bob = await service.NewPlayerAsync();
        var mallory = await service.NewPlayerAsync();
        // Leaves a request open, so that accepting or declining it would have a visible effect if
        // it got through.
        await ann.AskFriendAsync(bob.Nick);

        // These commands name Bob's account, as he is the one who can answer. Remove is sent for
        // Ann's account instead, since withdrawing the request is hers to do.
        foreach (var command in new[] { CommandCodes.Friends.Accept, CommandCodes.Friends.Decline, CommandCodes.Friends.List })
        {
            var reply = await mallory.Client.FriendsAsync(bob.Id, command, C("nick", ann.Nick));
            Assert.Equal(HttpStatusCode.Forbidden, reply.Status);
        }
        Assert.Equal(HttpStatusCode.Forbidden, (await mallory.Client.FriendsAsync(ann.Id, CommandCodes.Friends.Remove, C("nick", bob.Nick))).Status);
        // The request is still waiting for Bob, so none of the refused commands took effect.
        Assert.Equal($"friends: ; in: {ann.Nick}; out: ; invites: ", await bob.FriendStateAsync());
    }

    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Friends_and_open_requests_stay_within_the_limit(StoreProvider store, bool encrypted)
    {
        // A service of its own, because a limit of 2 on the shared one would reach other tests.
        await using var service = await TestService.StartAsync(store, encrypted, settings => settings.Limits.MaxFriends = 2);
        var ann = await service.NewPlayerAsync();
        var others = new List<Player>();
        for (var i = 0; i < 3; i++) others.Add(await service.NewPlayerAsync());

        await ann.AskFriendAsync(others[0].Nick);
        await others[0].AcceptFriendAsync(ann.Nick);
        // One friend and this open request make two, so the next request is refused as over the
        // limit.
        await ann.AskFriendAsync(others[1].Nick);
        var third = await ann.AskFriendAsync(others[2].Nick);
        await others[2].AskFriendAsync(ann.Nick);
        // Accepting is allowed although the request to the second player is still open: Ann has
        // one friend, and this makes two. So her own open requests count when she asks, but do not
        // stop her from accepting.
        var accepted = await ann.AcceptFriendAsync(others[2].Nick);

        Assert.Equal((HttpStatusCode.Conflict, "Your friends list is full (2)."), (third.Status, third.Readable));
        Assert.Equal(HttpStatusCode.OK, accepted.Status);
        Assert.Equal(2, (await ann.FriendListsAsync()).Friends.Count);
    }

    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task An_invitation_reaches_only_a_friend_and_lapses(StoreProvider store, bool encrypted)
    {
        // Time in this service moves only when the test advances it, so an invitation can lapse
        // without waiting. The clock is registered at start, which is why the shared service
        // cannot be used.
        var clock = Engine.ManualClock.StartingNow();
        await using var service = await TestService.StartAsync(store, encrypted, services: s => s.AddSingleton<TimeProvider>(clock));
        var ann = await service.NewPlayerAsync();
        var bob = await service.NewPlayerAsync();
        var cy = await service.NewPlayerAsync();
        await ann.AskFriendAsync(bob.Nick);
        await bob.AcceptFriendAsync(ann.Nick);

        // Cy is a player but not a friend, so the invitation is forbidden and, as checked below,
        // does not appear in his state.
        Assert.Equal(HttpStatusCode.Forbidden, (await ann.InviteFriendAsync(cy.Nick, "duel")).Status);
        Assert.True((await ann.InviteFriendAsync(bob.Nick, "duel")).IsSuccess);
        // A second invitation from the same friend replaces the first: Bob sees only "rematch",
        // not "duel" as well.
        Assert.True((await ann.InviteFriendAsync(bob.Nick, "rematch")).IsSuccess);
        Assert.Equal($"friends: {ann.Nick}; in: ; out: ; invites: {ann.Nick}@rematch", await bob.FriendStateAsync());
        // The invitation is shown to the invited player only, not to the one who sent it.
        Assert.Equal($"friends: {bob.Nick}; in: ; out: ; invites: ", await ann.FriendStateAsync());
        Assert.Equal("friends: ; in: ; out: ; invites: ", await cy.FriendStateAsync());

        Assert.True((await bob.DismissInviteAsync(ann.Nick)).IsSuccess);
        Assert.EndsWith("invites: ", await bob.FriendStateAsync());

        await ann.InviteFriendAsync(bob.Nick, "later");
        // Nobody dismisses this one; after two and a half minutes it must be gone by itself.
        clock.Advance(TimeSpan.FromMinutes(2.5));
        Assert.EndsWith("invites: ", await bob.FriendStateAsync());
        // Bob is still a friend, so this refusal is about the empty invitation text and not about
        // who is invited.
        Assert.Equal(HttpStatusCode.BadRequest, (await ann.InviteFriendAsync(bob.Nick, "")).Status);
    }

    [Fact]
    public async Task A_database_made_before_friends_is_brought_forward_with_its_accounts()
    {
        await using var old = await TestService.StartAsync(StoreProvider.Sqlite, false);
        var ann = await old.NewPlayerAsync();
        // Stopped before the file is changed, so that the running service is not using the tables
        // while they are dropped.
        await old.Running.StopAsync();
        await DowngradeAsync(Path.Combine(old.Folder, "accounts.db"));

        // Starts on the same folder, so it finds the turned-back database and has to add the
        // friends tables before the requests below can work.
        await using var upgraded = await TestService.StartAsync(StoreProvider.Sqlite, false, reuseFolder: old.Folder);
        var bob = await upgraded.NewPlayerAsync();
        var client = upgraded.NewClient();
        // Ann's account was made before the upgrade; her old name and password must still be
        // accepted.
        Assert.True((await client.SignInAsync(ann.Name, ann.Password)).IsSuccess);

        Assert.Equal(FriendRequestReplies.Requested, (await bob.AskFriendAsync(ann.Nick)).Text);
        // Ann's own client belongs to the stopped service, so a copy of her record is given the
        // client that has just signed in to the new one.
        Assert.Equal($"friends: ; in: {bob.Nick}; out: ; invites: ", await (ann with { Client = client }).FriendStateAsync());
        Assert.True((await upgraded.Store.CheckHealthAsync()).TablesPresent);
    }

    // The schema as the service before friends left it: no friends tables, one version fewer.
    private static async Task DowngradeAsync(string file)
    {
        // Without pooling, disposing the connection really closes the file, so no open handle is
        // left when the next service starts on it.
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // Removing the highest version row makes a database at version N look like N - 1, which
        // sets off the upgrade. This fits only while the friends tables belong to the newest
        // version; once a later one is added, its changes and its row must be undone here too.
        command.CommandText =
            "DROP TABLE friend_invites; DROP TABLE friend_links; DELETE FROM schema_version WHERE version = (SELECT MAX(version) FROM schema_version);";
        await command.ExecuteNonQueryAsync();
    }
}
