using System.Net;
using System.Text.Json;
using AccountServer.Storage;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

public sealed class BanCheckTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    private static NewBan Ban(long? accountId = null, string name = "", string ip = "", string device = "") =>
        new(accountId, name, ip, device, "cheating", "Moderator Max", DateTimeOffset.UtcNow);

    [Theory, OnSqlite, OnPostgres]
    public async Task The_device_check_finds_bans_on_the_address_or_the_device(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var client = service.NewClient();
        var ip = $"203.0.113.{Random.Shared.Next(1, 250)}";
        var device = Guid.NewGuid().ToString("N");

        Assert.Equal(HttpStatusCode.NoContent, (await client.BanCheckDeviceAsync(ip, device)).Status);
        await service.Store.Bans.AddAsync(Ban(ip: ip));
        await service.Store.Bans.AddAsync(Ban(device: device));

        var byAddress = await client.BanCheckDeviceAsync(ip);
        Assert.Equal(HttpStatusCode.Accepted, byAddress.Status);
        var record = JsonSerializer.Deserialize<Dictionary<string, string>>(byAddress.Raw)!;
        Assert.Equal(("cheating", "Moderator Max", ip), (record["reason"], record["by"], record["ip"]));
        Assert.True(record.ContainsKey("id") && record.ContainsKey("name"));

        Assert.Equal(HttpStatusCode.Accepted, (await client.BanCheckDeviceAsync("198.51.100.1", device)).Status);
        Assert.Equal(HttpStatusCode.NoContent, (await client.BanCheckDeviceAsync("198.51.100.1")).Status);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_account_checks_find_a_banned_account_by_id_or_name(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var byId = await service.NewPlayerAsync();
        var byName = await service.NewPlayerAsync();
        var clean = await service.NewPlayerAsync();
        await service.Store.Bans.AddAsync(Ban(accountId: byId.Id));
        await service.Store.Bans.AddAsync(Ban(name: byName.Name.ToUpperInvariant()));
        var client = service.NewClient();

        Assert.Equal(HttpStatusCode.Accepted, (await client.BanCheckAccountAsync(byId.Name, "198.51.100.2")).Status);
        Assert.Equal(HttpStatusCode.Accepted, (await client.BanCheckAccountAsync(byName.Name, "198.51.100.2")).Status);
        Assert.Equal(HttpStatusCode.NoContent, (await client.BanCheckAccountAsync(clean.Name, "198.51.100.2")).Status);
        Assert.Equal(HttpStatusCode.Accepted, (await client.BanCheckInSessionAsync(byName.Name, "198.51.100.2")).Status);
        Assert.Equal(HttpStatusCode.NoContent, (await client.BanCheckInSessionAsync(clean.Name, "198.51.100.2")).Status);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_banned_accounts_session_is_refused_for_account_commands(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync(remember: true);
        var banId = await service.Store.Bans.AddAsync(Ban(accountId: p.Id));

        Assert.Equal(HttpStatusCode.Forbidden, (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 1000, 0, 1)).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await p.Client.SaveValueAsync(p.Id, p.Name, "score", "99999")).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await p.Client.ChangeNickAsync(p.Name, "Fresh " + Names.Unique())).Status);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await p.Client.DeleteAccountAsync(p.Id, p.Name)).Status);
        Assert.True((await p.Client.SignOutAsync(p.Id)).IsSuccess);

        await service.Store.Bans.RemoveAsync(banId);
        var again = service.NewClient();
        Assert.True((await again.SignInAsync(p.Name, p.Password)).IsSuccess);
        Assert.Equal("1100", (await again.UpdateCoinsAsync(p.Id, p.Name, 1000, 0, 1)).Text);
    }

    [Fact]
    public async Task The_address_a_client_connects_from_is_checked_besides_the_one_it_reports()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false);
        await service.Store.Bans.AddAsync(Ban(ip: "127.0.0.1"));
        Assert.Equal(HttpStatusCode.Accepted, (await service.NewClient().BanCheckDeviceAsync("192.0.2.44")).Status);
    }
}
