/*
 * Runs a table of staff commands against a table of callers who lack the right to give them, on
 * both stores. A case builds a fresh target with known values, obtains a client for the kind of
 * caller, sends one command and then compares the target with its starting state. The commands are
 * picked so that one that got through would alter something that is checked afterwards, or would
 * answer with success. A separate test covers a restore of an account that really is banned.
 */
using System.Net;
using AccountServer.Storage;
using AccountServer.Tests.Infrastructure;
using static AccountServer.Tests.Infrastructure.StaffOperations;

namespace AccountServer.Tests;

/// <summary>Every staff command from a caller who may not give it is refused, and the target stays as it was.</summary>
public sealed class StaffSecurityTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Public because the public test method and its case table use it in their signatures.
    /// CallerAsync turns a value into a client.
    /// </summary>
    public enum Caller
    {
        PlayerSession,
        NoSession,
        BannedStaff,
        ForgedHash,
    }

    /// <summary>
    /// The ticket id is kept with the player because the ticket reply command addresses the ticket
    /// and not the account.
    /// </summary>
    private sealed record Target(Player Player, long TicketId);

    /// <summary>
    /// The keys serve as theory data, as a string can be shown in a test's name and a delegate
    /// cannot. An entry added here is run for each kind of caller without further changes.
    /// </summary>
    private static readonly Dictionary<string, Func<TestClient, Target, Task<Reply>>> Commands = new()
    {
        ["find"] = (c, t) => c.FindUserAsync(t.Player.Name),
        ["ban"] = (c, t) => c.BanAsync(t.Player),
        ["restore"] = (c, t) => c.UnbanAsync(t.Player.Name),
        ["role"] = (c, t) => c.ChangeRoleAsync(t.Player.Name, Admin),
        ["role by id"] = (c, t) => c.ChangeRoleByIdAsync(t.Player.Id, Admin),
        ["reset"] = (c, t) => c.ResetStatisticsAsync(t.Player.Id),
        ["statistics"] = (c, _) => c.StatisticsAsync(),
        ["audit log"] = (c, _) => c.AuditLogAsync(),
        ["coins"] = (c, t) => c.UpdateCoinsAsync(t.Player.Id, t.Player.Name, 500, 0, 1),
        ["ticket list"] = (c, _) => c.ListTicketsAsync(),
        ["ticket reply"] = (c, t) => c.ReplyTicketAsync(t.TicketId, "Forged answer"),
    };

    /// <summary>
    /// Pairs the four callers with the eleven commands, which gives 44 cases for each store.
    /// </summary>
    public static TheoryData<Caller, string> Cases
    {
        get
        {
            var cases = new TheoryData<Caller, string>();
            foreach (var caller in Enum.GetValues<Caller>())
            {
                foreach (var command in Commands.Keys) cases.Add(caller, command);
            }
            return cases;
        }
    }

    [Theory, StoreCases(StoreProvider.Sqlite, nameof(Cases)), StoreCases(StoreProvider.PostgreSql, nameof(Cases))]
    public async Task A_staff_command_from_a_caller_without_the_right_is_refused_and_changes_nothing(
        StoreProvider store, Caller caller, string command)
    {
        var service = await fixture.GetAsync(store, false);
        var target = await NewTargetAsync(service);
        var client = await CallerAsync(service, caller);

        Reply reply;
        // Forging covers just the command itself, so the target and the caller are set up with
        // valid hashes. For the other callers the resource is null, which a using statement
        // accepts and does not dispose.
        using (caller == Caller.ForgedHash ? TestClient.ForgeHashes() : null)
        {
            reply = await Commands[command](client, target);
        }

        // A banned account is answered with its ban, as everywhere else; the others with a refusal.
        var refused = caller == Caller.BannedStaff ? reply.Status == HttpStatusCode.Accepted : (int)reply.Status is >= 400 and < 500;
        Assert.True(refused, $"{command} from {caller}: {reply}");
        // Some commands report failure in the text and not in the status, so the body is checked
        // too.
        Assert.DoesNotContain("success", reply.Raw);
        var after = (await service.Store.Accounts.FindByIdAsync(target.Player.Id))!;
        // These are the starting values from NewTargetAsync. Status 0 rules out a role change, and
        // 4 kills rule out a reset.
        Assert.Equal((0, 4L), (after.Status, after.Kills));
        Assert.Equal([100L, 0L], await service.Store.Coins.GetAsync(target.Player.Id));
        Assert.Equal(HttpStatusCode.NoContent, (await service.NewClient().BanCheckAccountAsync(target.Player.Name, "")).Status);
        // The ticket must still be open and unanswered; an empty reply means that no staff answer
        // was stored.
        Assert.Equal("", (await service.Store.Tickets.FindOpenAsync(target.Player.Id))!.Reply);
    }

    /// <summary>
    /// In the table above the target is not banned, so a restore would have nothing to lift. Here
    /// there is a real ban, which must survive the attempt.
    /// </summary>
    [Fact]
    public async Task A_banned_target_stays_banned_when_a_player_asks_for_its_restore()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var admin = await service.NewStaffAsync(Admin);
        var target = await service.NewPlayerAsync();
        await admin.Client.BanAsync(target);
        var player = await service.NewPlayerAsync();

        Assert.Equal(HttpStatusCode.Forbidden, (await player.Client.UnbanAsync(target.Name)).Status);
        Assert.Equal(HttpStatusCode.Accepted, (await service.NewClient().BanCheckAccountAsync(target.Name, "")).Status);
    }

    private static async Task<Target> NewTargetAsync(TestService service)
    {
        var p = await service.NewPlayerAsync();
        // A number other than zero, so that a reset that got through would be seen.
        await service.Store.Accounts.SetValuesAsync(p.Id, [new PlayerValue(PlayerColumn.Kills, 4, "")]);
        // The ticket gives the ticket reply command something real to answer.
        await p.Client.SubmitTicketAsync(p.Nick, "Need help", "Something is wrong here");
        return new Target(p, (await service.Store.Tickets.FindOpenAsync(p.Id))!.Id);
    }

    private static async Task<TestClient> CallerAsync(TestService service, Caller caller)
    {
        switch (caller)
        {
            case Caller.PlayerSession:
                return (await service.NewPlayerAsync()).Client;
            case Caller.NoSession:
                return service.NewClient();
            case Caller.BannedStaff:
                var banned = await service.NewStaffAsync(Admin);
                // The ban goes straight into the store after the account has been created as an
                // admin, so the client returned is that of a staff member who was banned later.
                await service.Store.Bans.AddAsync(new AccountServer.Storage.NewBan(
                    banned.Id, banned.Name, "", "", "Abuse", "Owner", DateTimeOffset.UtcNow));
                return banned.Client;
            // Covers ForgedHash: the session is that of a real admin, so the forged hash is the
            // only thing that can cause the refusal.
            default:
                return (await service.NewStaffAsync(Admin)).Client;
        }
    }
}
