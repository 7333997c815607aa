/*
 * Runs the staff commands (search, ban and restore, role change, statistics reset, coins, user
 * list, audit log) through a signed-in staff client and checks both the reply and what the store
 * or a later request then shows. Most tests take a service from the class fixture and create fresh
 * accounts in it, so they must not count on being alone there. The tests that need a particular
 * setting or an exact number of accounts start a service of their own. Rules about who may act on
 * whom are tables of roles fed to one test each.
 */
using System.Net;
using System.Text.Json;
using AccountServer.Storage;
using AccountServer.Tests.Infrastructure;
using static AccountServer.Tests.Infrastructure.StaffOperations;

namespace AccountServer.Tests;

public sealed class StaffCommandTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// The role number of an ordinary account. Player is also a type here; where a type is
    /// expected, as in List&lt;Player&gt;, the compiler ignores this constant.
    /// </summary>
    private const int Player = 0;

    [Theory, OnSqlite, OnPostgres]
    public async Task A_search_answers_the_account_fields_in_the_clear_and_an_unknown_name_with_a_line(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var moderator = await service.NewStaffAsync(Moderator);
        var p = await service.NewPlayerAsync();
        // Three different numbers, so that two fields in swapped order would fail the comparison
        // below.
        await SetStatisticsAsync(service, p, 7, 2, 90);

        var found = await moderator.Client.FindUserAsync(p.Name);

        // The reply is plain text even in the runs where the service uses encryption.
        Assert.False(found.WasEncrypted);
        var fields = found.Raw.Split('|');
        Assert.Equal("success", fields[0]);
        // The range leaves out its end, so these are fields 1 to 10. Field 6 is the account's
        // status, which the ban test reads again, and field 10 joins the two coin balances a new
        // account starts with, 100 and 0.
        Assert.Equal([p.Name, "7", "2", "90", "127.0.0.1", "0", "0", p.Nick, p.Id.ToString(), "100&0"], fields[1..11]);
        Assert.Equal(p.SignIn["user_date"], fields[11]);
        // An unknown name also gets status 200, so a caller can tell a miss only by the absence of
        // "success" in the text.
        var unknown = await moderator.Client.FindUserAsync("nobody_" + p.Name);
        Assert.Equal(HttpStatusCode.OK, unknown.Status);
        Assert.DoesNotContain("success", unknown.Raw);
    }

    /// <summary>
    /// Viewer role, target role, and whether the ban goes through. The rows follow one order, admin
    /// above moderator above player: a ban works only on someone ranked below the viewer, so equals
    /// cannot ban each other.
    /// </summary>
    public static TheoryData<int, int, bool> BanRules => new()
    {
        { Admin, Player, true },
        { Moderator, Player, true },
        { Admin, Moderator, true },
        { Moderator, Moderator, false },
        { Admin, Admin, false },
        { Moderator, Admin, false },
    };

    [Theory, MemberData(nameof(BanRules))]
    public async Task Bans_follow_the_panel_rules_and_a_restore_lifts_them(int viewerRole, int targetRole, bool allowed)
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var viewer = await service.NewStaffAsync(viewerRole);
        var target = await service.NewStaffAsync(targetRole);

        var ban = await viewer.Client.BanAsync(target, "Aimbot");

        Assert.Equal(allowed, ban.IsSuccess);
        // The ban check answers 202 with the ban's record for a banned account and 204 for one
        // that is not, so it shows whether the ban really took hold, apart from what the ban
        // command replied.
        var check = await service.NewClient().BanCheckAccountAsync(target.Name, "10.0.0.1");
        Assert.Equal(allowed ? HttpStatusCode.Accepted : HttpStatusCode.NoContent, check.Status);
        // A refused ban leaves nothing to restore, so these cases end here.
        if (!allowed)
        {
            Assert.Equal(HttpStatusCode.Forbidden, ban.Status);
            return;
        }
        var record = JsonSerializer.Deserialize<Dictionary<string, string>>(check.Readable)!;
        // The record names the staff member by nickname, not by account name.
        Assert.Equal(("Aimbot", viewer.Nick), (record["reason"], record["by"]));
        Assert.Equal("3", (await viewer.Client.FindUserAsync(target.Name)).Raw.Split('|')[6]);
        // The banned account's client signed in before the ban, and its next play time report is
        // answered 202, the status that also signals a ban in the checks above.
        Assert.Equal(HttpStatusCode.Accepted, (await target.Client.PlayTimeAsync(target.Id, target.Name, 5)).Status);

        Assert.True((await viewer.Client.UnbanAsync(target.Name)).IsSuccess);
        Assert.Equal(HttpStatusCode.NoContent, (await service.NewClient().BanCheckAccountAsync(target.Name, "10.0.0.1")).Status);
        // A restore sets the status to 0 whatever it was before: in the row where an admin bans a
        // moderator, the target comes back as an ordinary player.
        Assert.Equal("0", (await viewer.Client.FindUserAsync(target.Name)).Raw.Split('|')[6]);
        // Restoring an account that is no longer banned is a conflict, not a silent success.
        Assert.Equal(HttpStatusCode.Conflict, (await viewer.Client.UnbanAsync(target.Name)).Status);
    }

    [Theory, OnSqlite(EncryptionModes.Off)]
    public async Task A_ban_needs_a_reason_and_the_id_of_the_named_account(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var admin = await service.NewStaffAsync(Admin);
        var target = await service.NewPlayerAsync();
        var other = await service.NewPlayerAsync();

        Assert.Equal(HttpStatusCode.BadRequest, (await admin.Client.BanAsync(target, " ")).Status);
        // The copy keeps the target's name but carries the other account's id. A mismatch must ban
        // neither of the two, so both are checked below.
        Assert.Equal(HttpStatusCode.Conflict, (await admin.Client.BanAsync(target with { Id = other.Id })).Status);
        Assert.Equal(HttpStatusCode.NoContent, (await service.NewClient().BanCheckAccountAsync(target.Name, "")).Status);
        Assert.Equal(HttpStatusCode.NoContent, (await service.NewClient().BanCheckAccountAsync(other.Name, "")).Status);
    }

    [Fact]
    public async Task A_ban_covers_the_address_stored_with_the_account_not_the_one_the_request_names()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, encrypted: false,
            settings => settings.Staff.BansCoverAddress = true);
        var admin = await service.NewStaffAsync(Admin);
        var p = await service.NewPlayerAsync();
        // Written straight to the store after the player was created, so the ban can cover this
        // address only by reading the account's stored row.
        await service.Store.Accounts.SetIpAsync(p.Id, "203.0.113.7");

        Assert.True((await admin.Client.BanAsync(p)).IsSuccess);

        Assert.Equal(HttpStatusCode.Accepted, (await service.NewClient().BanCheckDeviceAsync("203.0.113.7")).Status);
        Assert.Equal(HttpStatusCode.NoContent, (await service.NewClient().BanCheckDeviceAsync("10.1.2.3")).Status);
    }

    /// <summary>
    /// Viewer role, target role, new role and expected status. An admin may move players and
    /// moderators to any role from player to admin; a moderator gets through only where a player
    /// stays a player. Banned is a known status that this command does not hand out, hence 403,
    /// while 4 and -1 are no roles at all, hence 400.
    /// </summary>
    public static TheoryData<int, int, int, HttpStatusCode> RoleRules => new()
    {
        { Admin, Player, Moderator, HttpStatusCode.OK },
        { Admin, Player, Admin, HttpStatusCode.OK },
        { Admin, Moderator, Player, HttpStatusCode.OK },
        { Moderator, Player, Player, HttpStatusCode.OK },
        { Moderator, Player, Moderator, HttpStatusCode.Forbidden },
        { Moderator, Player, Admin, HttpStatusCode.Forbidden },
        { Moderator, Moderator, Player, HttpStatusCode.Forbidden },
        { Moderator, Admin, Player, HttpStatusCode.Forbidden },
        { Admin, Player, Banned, HttpStatusCode.Forbidden },
        { Admin, Player, 4, HttpStatusCode.BadRequest },
        { Admin, Player, -1, HttpStatusCode.BadRequest },
    };

    [Theory, MemberData(nameof(RoleRules))]
    public async Task Role_changes_follow_the_admin_and_moderator_rules(int viewerRole, int targetRole, int newRole, HttpStatusCode expected)
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var viewer = await service.NewStaffAsync(viewerRole);
        // One target for each way of naming an account, so the change by id starts from the
        // original role and not from the result of the change by name.
        var byName = await service.NewStaffAsync(targetRole);
        var byId = await service.NewStaffAsync(targetRole);

        Assert.Equal(expected, (await viewer.Client.ChangeRoleAsync(byName.Name, newRole)).Status);
        Assert.Equal(expected, (await viewer.Client.ChangeRoleByIdAsync(byId.Id, newRole)).Status);

        // A refused change must leave the role alone: for a moderator trying to make a player an
        // admin, the store still has to show 0.
        var shown = expected == HttpStatusCode.OK ? newRole : targetRole;
        Assert.Equal(shown, (await service.Store.Accounts.FindByIdAsync(byName.Id))!.Status);
        Assert.Equal(shown, (await service.Store.Accounts.FindByIdAsync(byId.Id))!.Status);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task An_admin_resets_exactly_the_four_statistics(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var admin = await service.NewStaffAsync(Admin);
        var p = await service.NewPlayerAsync();
        await SetStatisticsAsync(service, p, 7, 2, 90);
        // The friends list must survive the reset, and the play time below gives the fourth
        // statistic a value other than zero, so that its reset can be seen.
        await p.Client.UpdateUserDataAsync(p.Id, p.Name, "friends", "ann");
        await service.Store.Accounts.AddPlayTimeAsync(p.Id, 30, DateTimeOffset.UtcNow.AddHours(1));

        var reset = await admin.Client.ResetStatisticsAsync(p.Id);

        Assert.True(reset.IsSuccess, reset.ToString());
        Assert.Contains("done", reset.Text);
        var after = (await service.Store.Accounts.FindByIdAsync(p.Id))!;
        Assert.Equal((0L, 0L, 0L, 0L, "ann"), (after.Kills, after.Deaths, after.Score, after.PlayTime, after.Friends));
    }

    /// <summary>
    /// Each text departs from the accepted four zero assignments in its own way: a fifth column, a
    /// missing one, a value other than 0, an appended statement, or a different column altogether.
    /// </summary>
    [Theory]
    [InlineData("kills='0',deaths='0',score='0',playtime='0',status='2'")]
    [InlineData("kills='0',deaths='0',score='0'")]
    [InlineData("kills='5',deaths='0',score='0',playtime='0'")]
    [InlineData("kills='0',deaths='0',score='0',playtime='0'; DROP TABLE accounts")]
    [InlineData("status='2'")]
    public async Task A_reset_field_other_than_the_reset_itself_is_refused_and_never_run(string assignments)
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var admin = await service.NewStaffAsync(Admin);
        var p = await service.NewPlayerAsync();
        // With 7 kills stored, even a partly applied text would show: kills would become 0 or 5,
        // or the status 2.
        await service.Store.Accounts.SetValuesAsync(p.Id, [new PlayerValue(PlayerColumn.Kills, 7, "")]);

        Assert.Equal(HttpStatusCode.BadRequest, (await admin.Client.ResetStatisticsAsync(p.Id, assignments)).Status);

        var after = (await service.Store.Accounts.FindByIdAsync(p.Id))!;
        Assert.Equal((7L, 0), (after.Kills, after.Status));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task An_admin_adds_and_deducts_coins_of_another_account(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var admin = await service.NewStaffAsync(Admin);
        var p = await service.NewPlayerAsync();

        // The last two arguments choose the direction (1 adds, 0 deducts) and the balance. Balance
        // 1 is the second one stored, 0 + 25 = 25, and balance 2 is the first, 100 - 40 = 60.
        var added = await admin.Client.UpdateCoinsAsync(p.Id, p.Name, 25, 1, 1);
        var deducted = await admin.Client.UpdateCoinsAsync(p.Id, p.Name, 40, 0, 2);

        Assert.Equal("25", added.Text);
        Assert.Equal("60", deducted.Text);
        // Taking 61 from 60 is refused as a whole, so a balance does not go below zero. The next
        // request fails because its id and name belong to different accounts.
        Assert.Equal(HttpStatusCode.Conflict, (await admin.Client.UpdateCoinsAsync(p.Id, p.Name, 61, 0, 2)).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await admin.Client.UpdateCoinsAsync(p.Id, admin.Name, 1, 0, 1)).Status);
        Assert.Equal([60L, 25L], await service.Store.Coins.GetAsync(p.Id));
    }

    [Fact]
    public async Task The_user_list_pages_every_account_and_the_statistics_count_them()
    {
        // A service of its own, because the totals below count every account in the store: one
        // admin and 24 players make 25. Bans leave addresses out, so the single ban stays with one
        // account.
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, encrypted: false,
            settings => settings.Staff.BansCoverAddress = false);
        var admin = await service.NewStaffAsync(Admin);
        var players = new List<Player>();
        for (var i = 0; i < 24; i++) players.Add(await service.NewPlayerAsync());
        await admin.Client.BanAsync(players[3]);
        await service.Store.Accounts.AddPlayTimeAsync(players[0].Id, 90, DateTimeOffset.UtcNow.AddHours(2));

        var pages = new List<JsonElement>();
        // Pages count from 1. With 25 accounts and 10 to a page, the fourth lies past the end and
        // must give an empty list with the same total, not an error.
        for (var page = 1; page <= 4; page++)
        {
            var reply = await admin.Client.UserListAsync(admin.Name, 10, page);
            Assert.True(reply.IsSuccess, reply.ToString());
            pages.Add(JsonDocument.Parse(reply.Text).RootElement);
        }

        Assert.Equal([10, 10, 5, 0], pages.Select(p => p.GetProperty("users").GetArrayLength()));
        Assert.All(pages, p => Assert.Equal(25, p.GetProperty("total").GetInt32()));
        // Accounts are listed in the order they were created, the admin first, so players[3] is at
        // index 4 of the first page.
        var banned = pages[0].GetProperty("users")[4];
        Assert.Equal((players[3].Nick, 3), (banned.GetProperty("nick").GetString(), banned.GetProperty("status").GetInt32()));
        Assert.False(banned.TryGetProperty("password_hash", out _));
        // Sending a player's name through the admin's client is refused, so the admin's session
        // alone does not open the list.
        Assert.Equal(HttpStatusCode.Forbidden, (await admin.Client.UserListAsync(players[1].Name, 10, 1)).Status);

        var statistics = await admin.Client.StatisticsAsync();
        Assert.False(statistics.WasEncrypted);
        Assert.Equal(["success", "25", "25", "1", "90"], statistics.Raw.Split('|'));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Every_staff_action_is_in_the_audit_log_with_who_what_and_whom(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var admin = await service.NewStaffAsync(Admin);
        var p = await service.NewPlayerAsync();

        await admin.Client.BanAsync(p, "Spam");
        await admin.Client.UnbanAsync(p.Name);
        await admin.Client.ChangeRoleAsync(p.Name, Moderator);
        await admin.Client.ResetStatisticsAsync(p.Id);
        await admin.Client.UpdateCoinsAsync(p.Id, p.Name, 5, 0, 1);

        var log = await admin.Client.AuditLogAsync(100);
        // Filtered by this admin's nickname, since other tests may have written to the same
        // service's log.
        var mine = JsonDocument.Parse(log.Text).RootElement.GetProperty("entries").EnumerateArray()
            .Where(e => e.GetProperty("who").GetString() == admin.Nick)
            .Select(e => (e.GetProperty("action").GetString(), e.GetProperty("target").GetString())).ToList();
        // The newest entry comes first, so the list is the reverse of the calls above. Requests
        // that named the player only by id are still logged under the account name.
        Assert.Equal([("add coins", p.Name), ("reset statistics", p.Name), ("change role", p.Name), ("restore", p.Name), ("ban", p.Name)], mine);
    }

    /// <summary>
    /// Writes to the store directly, so a test can start from chosen statistics without sending a
    /// game request.
    /// </summary>
    private static Task SetStatisticsAsync(TestService service, Player p, long kills, long deaths, long score) =>
        service.Store.Accounts.SetValuesAsync(p.Id,
            [new PlayerValue(PlayerColumn.Kills, kills, ""), new PlayerValue(PlayerColumn.Deaths, deaths, ""), new PlayerValue(PlayerColumn.Score, score, "")]);
}
