using System.Net;
using System.Text.Json;
using AccountServer.Settings;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

/// <summary>
/// Compares the setup check's JSON with the state the service is really in. One test takes a
/// healthy service in each store and encryption mode and also searches the raw reply for secrets.
/// The other breaks the database and leaves the mail host empty, and expects the reply to say so.
/// </summary>
public sealed class SetupCheckTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    [Theory, OnSqlite, OnPostgres]
    public async Task The_setup_check_reports_the_service_real_state_and_no_secret(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);

        var reply = await service.NewClient().SetupCheckAsync();

        Assert.Equal(HttpStatusCode.Accepted, reply.Status);
        var data = JsonDocument.Parse(reply.Raw).RootElement.GetProperty("data");
        Assert.True(data.GetProperty("db_reacheable").GetBoolean());
        Assert.True(data.GetProperty("db_table").GetBoolean());
        Assert.True(data.GetProperty("db_info_changed").GetBoolean());
        // This flag has to follow the encryption mode of the case, so a constant answer would fail
        // in one of them.
        Assert.Equal(encrypted, data.GetProperty("p2p").GetBoolean());
        Assert.Equal("2.5", data.GetProperty("game_version").GetString());
        Assert.StartsWith(".NET", data.GetProperty("phpversion").GetString());
        Assert.True(data.GetProperty("mailer_exist").GetBoolean());
        // Searches the whole raw reply and not single fields, so the shared secret or connection
        // details are caught wherever they appear.
        Assert.DoesNotContain(TestService.Secret, reply.Raw);
        Assert.DoesNotContain("Data Source", reply.Raw);
        Assert.DoesNotContain("Password", reply.Raw, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task An_unreachable_database_and_a_mail_server_left_unset_are_reported()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, encrypted: false, settings =>
        {
            settings.Mail.Delivery = MailDelivery.Smtp;
            settings.Mail.Smtp.Host = "";
        });
        // The database file is taken away and a folder stands in its place, so no connection can open it.
        var dbPath = Path.Combine(service.Folder, "accounts.db");
        // Done only after the service has started, because starting needs a working database.
        File.Move(dbPath, dbPath + ".moved");
        Directory.CreateDirectory(dbPath);
        // Pooled connections would still hold the moved database open and could answer as if
        // nothing had happened; clearing the pools forces a new open, which meets the folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        var data = JsonDocument.Parse((await service.NewClient().SetupCheckAsync()).Raw).RootElement.GetProperty("data");

        Assert.False(data.GetProperty("db_reacheable").GetBoolean());
        Assert.False(data.GetProperty("db_table").GetBoolean());
        Assert.False(data.GetProperty("mailer_exist").GetBoolean());
    }
}
