/*
 * Checks that bans by account, name, address and device are found by the ban-check commands and
 * enforced by the service's other commands. Tests write bans straight into the store and then ask
 * through a client: 202 with a JSON record means banned, 204 means no ban. The shared service
 * keeps its bans from test to test, so each test bans values of its own. A ban that would hit
 * other clients gets a separate service.
 */
using System.Net;
using System.Text.Json;
using AccountServer.Storage;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

public sealed class BanCheckTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Named arguments set the one thing a ban matches by. Reason and moderator are fixed because
    /// the reply tests compare them.
    /// </summary>
    private static NewBan Ban(long? accountId = null, string name = "", string ip = "", string device = "") =>
        new(accountId, name, ip, device, "cheating", "Moderator Max", DateTimeOffset.UtcNow);

    [Theory, OnSqlite, OnPostgres]
    public async Task The_device_check_finds_bans_on_the_address_or_the_device(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var client = service.NewClient();
        // Random values keep a ban left by another case on the shared store from matching here.
        var ip = $"203.0.113.{Random.Shared.Next(1, 250)}";
        var device = Guid.NewGuid().ToString("N");

        // Asked before the bans exist, so the later hits can only come from them.
        Assert.Equal(HttpStatusCode.NoContent, (await client.BanCheckDeviceAsync(ip, device)).Status);
        await service.Store.Bans.AddAsync(Ban(ip: ip));
        await service.Store.Bans.AddAsync(Ban(device: device));

        // No device is sent, so this hit comes from the address ban alone.
        var byAddress = await client.BanCheckDeviceAsync(ip);
        Assert.Equal(HttpStatusCode.Accepted, byAddress.Status);
        // Deserializing to string values also requires each field of the record to be a JSON
        // string.
        var record = JsonSerializer.Deserialize<Dictionary<string, string>>(byAddress.Raw)!;
        Assert.Equal(("cheating", "Moderator Max", ip), (record["reason"], record["by"], record["ip"]));
        Assert.True(record.ContainsKey("id") && record.ContainsKey("name"));

        Assert.Equal(HttpStatusCode.Accepted, (await client.BanCheckDeviceAsync("198.51.100.1", device)).Status);
        // The same address without the device finds nothing, which proves that the hit before it
        // came from the device.
        Assert.Equal(HttpStatusCode.NoContent, (await client.BanCheckDeviceAsync("198.51.100.1")).Status);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_account_checks_find_a_banned_account_by_id_or_name(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var byId = await service.NewPlayerAsync();
        var byName = await service.NewPlayerAsync();
        var clean = await service.NewPlayerAsync();
        // This ban holds only the id while the check sends a name, so the service has to look the
        // account up to find it.
        await service.Store.Bans.AddAsync(Ban(accountId: byId.Id));
        // Stored in upper case to show that names are matched without regard to case.
        await service.Store.Bans.AddAsync(Ban(name: byName.Name.ToUpperInvariant()));
        var client = service.NewClient();

        // The address sent is the same in all five checks, and the clean player's 204 shows that
        // it is not what matches.
        Assert.Equal(HttpStatusCode.Accepted, (await client.BanCheckAccountAsync(byId.Name, "198.51.100.2")).Status);
        Assert.Equal(HttpStatusCode.Accepted, (await client.BanCheckAccountAsync(byName.Name, "198.51.100.2")).Status);
        Assert.Equal(HttpStatusCode.NoContent, (await client.BanCheckAccountAsync(clean.Name, "198.51.100.2")).Status);
        Assert.Equal(HttpStatusCode.Accepted, (await client.BanCheckInSessionAsync(byName.Name, "198.51.100.2")).Status);
        Assert.Equal(HttpStatusCode.NoContent, (await client.BanCheckInSessionAsync(clean.Name, "198.51.100.2")).Status);
    }

    /// <summary>
    /// A kind added here also needs an arm in the test's switch, whose default bans the device.
    /// </summary>
    public static TheoryData<string> BanKinds => new() { "account", "name", "address", "device" };

    [Theory]
    [StoreCases(StoreProvider.Sqlite, nameof(BanKinds))]
    [StoreCases(StoreProvider.PostgreSql, nameof(BanKinds))]
    public async Task The_service_refuses_a_banned_player_everywhere_with_the_ban_reply(StoreProvider store, string kind)
    {
        var service = await fixture.GetAsync(store, false);
        var device = "Device-" + Guid.NewGuid().ToString("N");
        // An address and device of its own keep these bans off the other players of the shared
        // service.
        var home = new TestClient(service, TestService.NewAddress()) { Device = device };
        // Registered and signed in before the ban, so a live session and a remember token exist
        // for the ban to stop.
        var p = await service.NewPlayerAsync(remember: true, from: home);
        var banId = await service.Store.Bans.AddAsync(kind switch
        {
            "account" => Ban(accountId: p.Id),
            "name" => Ban(name: p.Name.ToUpperInvariant()),
            "address" => Ban(ip: home.FromAddress!),
            _ => Ban(device: device.ToUpperInvariant()),
        });
        // Same address and device but no session: this client meets the ban at sign-in, while
        // p.Client meets it within an open session.
        var again = new TestClient(service, home.FromAddress) { Device = device };

        // Collected first and asserted together below, where the message names the ban kind and
        // the command that failed.
        var replies = new Dictionary<string, Reply>
        {
            ["sign-in"] = await again.SignInAsync(p.Name, p.Password),
            ["remember-me"] = await again.SignInAsync(p.Name, p.SignIn["remember_token"]),
            ["coins"] = await p.Client.UpdateCoinsAsync(p.Id, p.Name, 10, 0, 2),
            ["value"] = await p.Client.SaveValueAsync(p.Id, p.Name, "friends", "ann"),
            ["nick"] = await p.Client.ChangeNickAsync(p.Name, "Fresh " + Names.Unique()),
            ["password"] = await p.Client.ChangePasswordAsync(p.Id, p.Password, "other pass"),
        };
        // The reset-key request names no device; the signed-in device's ban holds through its session.
        if (kind != "device") replies["reset key"] = await again.RequestResetKeyAsync(p.Name, p.Email);
        foreach (var (what, reply) in replies)
        {
            Assert.True(reply.Status == HttpStatusCode.Accepted, $"{kind} ban, {what}: {reply}");
            Assert.Equal("cheating", JsonSerializer.Deserialize<Dictionary<string, string>>(reply.Raw)!["reason"]);
        }
        // Deletion reads 202 as done, so a banned player's deletion is refused as not allowed.
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await p.Client.DeleteAccountAsync(p.Id, p.Name)).Status);
        // Signing out stays open to a banned player.
        Assert.True((await p.Client.SignOutAsync(p.Id)).IsSuccess);

        await service.Store.Bans.RemoveAsync(banId);
        Assert.True((await again.SignInAsync(p.Name, p.Password)).IsSuccess);
        // Once the ban is lifted, 100 starting coins less 10 leave 90. The deduction tried during
        // the ban therefore took nothing; otherwise this would read 80.
        Assert.Equal("90", (await again.UpdateCoinsAsync(p.Id, p.Name, 10, 0, 2)).Text);
    }

    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task A_banned_address_registers_no_new_account(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        // The client gets an address of its own, so the ban blocks no other test's registrations.
        var client = service.NewClient(TestService.NewAddress());
        await service.Store.Bans.AddAsync(Ban(ip: client.FromAddress!));
        var name = Names.Unique();

        Assert.Equal(HttpStatusCode.Accepted, (await client.RegisterAsync(name, "N" + name, "pw", Names.Email(name))).Status);
        // The status alone does not prove that nothing was written, so the store is asked as well.
        Assert.Null(await service.Store.Accounts.FindByNameAsync(name));
    }

    [Fact]
    public async Task The_address_a_client_connects_from_is_checked_besides_the_one_it_reports()
    {
        // Test clients connect over loopback, so this ban on a shared service would refuse them
        // all.
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false);
        await service.Store.Bans.AddAsync(Ban(ip: "127.0.0.1"));
        // The reported address is not banned; only the one the connection comes from can give this
        // hit.
        Assert.Equal(HttpStatusCode.Accepted, (await service.NewClient().BanCheckDeviceAsync("192.0.2.44")).Status);
    }
}
