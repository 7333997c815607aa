/*
 * Checks that a ban tied to a network address does not lock out other players or the staff. Each
 * test starts its own service, because the staff and proxy settings differ between them. The
 * address a client appears under is varied through ForwardedFor or the connection itself, and bans
 * are placed by an admin or written straight to the store. A 202 reply marks a banned player,
 * while 204 on a ban check means that no ban applies.
 */
using System.Net;
using AccountServer.Storage;
using AccountServer.Tests.Infrastructure;
using static AccountServer.Tests.Infrastructure.StaffOperations;

namespace AccountServer.Tests;

/// <summary>
/// Players who share an address (one machine, one router, one reverse proxy): a ban of one of them holds only him,
/// and the staff always keep their access to lift it.
/// </summary>
public sealed class SharedAddressTests
{
    /// <summary>
    /// Passed as the last argument of UpdateCoinsAsync to take coins away: 100 less 1 gives the
    /// "99" that shows a bystander can still play.
    /// </summary>
    private const int Deduct = 2;

    /// <summary>
    /// The players and the admin connect from the loopback address. Although BansCoverAddress is
    /// on, that address must stay free of the ban, as otherwise nobody on the machine could play
    /// and the admin could not sign in to lift it.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task A_ban_on_one_machine_holds_the_banned_player_only_and_the_admin_lifts_it(StoreProvider store, bool encrypted)
    {
        await using var service = await TestService.StartAsync(store, encrypted, settings => settings.Staff.BansCoverAddress = true);
        var admin = await service.NewStaffAsync(Admin);
        var banned = await service.NewPlayerAsync();
        var bystander = await service.NewPlayerAsync();

        Assert.True((await admin.Client.BanAsync(banned)).IsSuccess);

        // The banned player's open session is stopped at once, without waiting for his next
        // sign-in.
        Assert.Equal(HttpStatusCode.Accepted, (await banned.Client.UpdateCoinsAsync(banned.Id, banned.Name, 1, 0, Deduct)).Status);
        Assert.Equal("99", (await bystander.Client.UpdateCoinsAsync(bystander.Id, bystander.Name, 1, 0, Deduct)).Text);
        Assert.Equal(HttpStatusCode.NoContent, (await service.NewClient().BanCheckDeviceAsync("127.0.0.1")).Status);
        Assert.True((await service.NewClient().SignInAsync(admin.Name, admin.Password)).IsSuccess);
        Assert.True((await admin.Client.UnbanAsync(banned.Name)).IsSuccess);
        Assert.True((await service.NewClient().SignInAsync(banned.Name, banned.Password)).IsSuccess);
    }

    /// <summary>
    /// Writes the ban directly to the store, past the ban command, so that it carries a loopback
    /// address. It must therefore be ignored when bans are read, and not only kept out when they
    /// are made. The ban still holds its own account.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task A_ban_stored_with_a_private_address_before_holds_no_bystander(StoreProvider store, bool encrypted)
    {
        await using var service = await TestService.StartAsync(store, encrypted);
        var banned = await service.NewPlayerAsync();
        var bystander = await service.NewPlayerAsync();
        await service.Store.Bans.AddAsync(new NewBan(banned.Id, banned.Name, "127.0.0.1", "", "cheating", "Max", DateTimeOffset.UtcNow));

        Assert.True((await service.NewClient().SignInAsync(bystander.Name, bystander.Password)).IsSuccess);
        Assert.Equal(HttpStatusCode.NoContent, (await service.NewClient().BanCheckAccountAsync(bystander.Name, "127.0.0.1")).Status);
        Assert.Equal(HttpStatusCode.Accepted, (await service.NewClient().SignInAsync(banned.Name, banned.Password)).Status);
    }

    /// <summary>
    /// The test clients connect from the loopback address, which is listed as a known proxy, so the
    /// service takes the forwarded address as theirs. The ban on the player then covers his home
    /// address: a new registration from there is held, while a player with another address carries
    /// on.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Behind_a_trusted_proxy_a_ban_holds_the_address_the_proxy_names_and_never_a_staff_session(StoreProvider store, bool encrypted)
    {
        await using var service = await TestService.StartAsync(store, encrypted, settings =>
        {
            settings.Staff.BansCoverAddress = true;
            settings.Proxy.KnownProxies = ["127.0.0.1"];
        });
        var home = PublicAddress();
        var proxied = new TestClient(service) { ForwardedFor = home };
        var banned = await service.NewPlayerAsync(from: proxied);
        var bystander = await service.NewPlayerAsync(from: new TestClient(service) { ForwardedFor = PublicAddress() });
        var admin = await service.NewStaffAsync(Admin);

        // The reply to InitAsync starts with the address the service sees, which proves that the
        // header took effect before the ban relies on it.
        Assert.StartsWith(home + "|", (await proxied.InitAsync()).Raw);
        Assert.True((await admin.Client.BanAsync(banned)).IsSuccess);

        var sameHome = new TestClient(service) { ForwardedFor = home };
        var newName = Names.Unique();
        Assert.Equal(HttpStatusCode.Accepted, (await sameHome.RegisterAsync(newName, "N" + newName, "pw", Names.Email(newName))).Status);
        Assert.Equal("99", (await bystander.Client.UpdateCoinsAsync(bystander.Id, bystander.Name, 1, 0, Deduct)).Text);
        // The admin signs in from the banned address itself, the case in which a ban on an address
        // could lock out the one who has to lift it.
        var adminAtHome = new TestClient(service) { ForwardedFor = home };
        Assert.True((await adminAtHome.SignInAsync(admin.Name, admin.Password)).IsSuccess);
        Assert.Equal(HttpStatusCode.NoContent, (await adminAtHome.BanCheckAccountAsync(admin.Name, home)).Status);
        Assert.True((await adminAtHome.UnbanAsync(banned.Name)).IsSuccess);
    }

    /// <summary>
    /// A proxy is configured, but this client connects from a different address. The service has to
    /// report that connecting address, as otherwise anyone could choose his address by sending the
    /// header.
    /// </summary>
    [Fact]
    public async Task A_forwarded_header_from_an_untrusted_sender_is_ignored()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false,
            settings => settings.Proxy.KnownProxies = ["127.0.0.1"]);
        var stranger = TestService.NewAddress();
        var forged = new TestClient(service, stranger) { ForwardedFor = PublicAddress() };

        Assert.StartsWith(stranger + "|", (await forged.InitAsync()).Raw);
    }

    /// <summary>
    /// With no known proxy, even a header from the loopback address is ignored.
    /// </summary>
    [Fact]
    public async Task Without_proxy_settings_a_forwarded_header_changes_nothing()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false);
        Assert.StartsWith("127.0.0.1|", (await new TestClient(service) { ForwardedFor = PublicAddress() }.InitAsync()).Raw);
    }

    // Each call a different documentation address, so no two players of a test share one by chance.
    private static string PublicAddress()
    {
        // The counter fills the last two parts: call 1 ends in 0.2, call 249 in 0.250 and call 250
        // in 1.1. Values repeat after 250 × 250 = 62,500 calls. The atomic increment gives each
        // caller its own number even when calls overlap.
        var n = Interlocked.Increment(ref addresses);
        return $"198.51.{n / 250 % 250}.{1 + n % 250}";
    }

    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, and a counter in the
    /// instance would start again from zero.
    /// </summary>
    private static int addresses;
}
