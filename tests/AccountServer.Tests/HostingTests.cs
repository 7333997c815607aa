/*
 * Starts real services through AccountServiceHost and checks where they keep their data, how they
 * take settings, what they warn about and which file modes they leave. The tests that call the
 * host directly work in a temporary folder of their own and delete it in a finally block. The
 * service is disposed before that deletion, since its await using scope ends inside the try block.
 * The file mode test uses TestService instead.
 */
using System.Net;
using Account.Protocol;
using AccountServer.Hosting;
using AccountServer.Settings;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.Logging;

namespace AccountServer.Tests;

public sealed class HostingTests
{
    [Fact]
    public async Task An_embedded_service_keeps_its_database_and_mails_in_its_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("account-embedded-").FullName;
        try
        {
            // The explicit block disposes the service before the database file is looked for and
            // the folder deleted.
            await using (var service = await AccountServiceHost.StartAsync(AccountServiceOptions.Embedded(folder,
                             settings => settings.Security.BcryptWorkFactor = 4)))
            {
                // The embedded service listens on loopback only, and the port is read from BaseUrl
                // because it is not known beforehand.
                Assert.Matches(@"^http://127\.0\.0\.1:\d+/$", service.BaseUrl);
                Assert.Equal(Path.Combine(folder, "outbox"), service.OutboxFolder);
                using var http = new HttpClient();
                var init = await http.GetAsync(service.BaseUrl + "zt_Init.php");
                Assert.Equal(HttpStatusCode.OK, init.StatusCode);
            }
            Assert.True(File.Exists(Path.Combine(folder, "accounts.db")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Settings_come_from_the_command_line()
    {
        var folder = Directory.CreateTempSubdirectory("account-args-").FullName;
        try
        {
            await using var service = await AccountServiceHost.StartAsync(new AccountServiceOptions
            {
                Args = ["--Account:GameVersion=9.9", $"--Account:Database:ConnectionString=Data Source={folder}/a.db",
                    $"--Account:Mail:OutboxFolder={folder}/mail"],
            });
            using var http = new HttpClient();
            // The version is the last part of the init reply after a "|", so this proves that the
            // argument reached the running service.
            Assert.EndsWith("|9.9", await http.GetStringAsync(service.BaseUrl + "zt_Init.php"));
            Assert.Equal(Path.Combine(folder, "mail"), service.OutboxFolder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row holds the address, the secret and the warnings expected. The first row expects
    /// none, and the other two change one thing each, so a warning can be traced to its cause.
    /// </summary>
    public static TheoryData<string, string, string[]> Starts => new()
    {
        { "http://127.0.0.1:0", "a secret of our own", [] },
        { "http://127.0.0.1:0", WireDefaults.SecretKey, ["The secret key is the default one"] },
        { "http://0.0.0.0:0", "a secret of our own", ["is plain HTTP on a network address"] },
    };

    [Theory, MemberData(nameof(Starts))]
    public async Task The_service_warns_at_start_of_the_default_secret_and_of_plain_HTTP_beyond_loopback(
        string urls, string secret, string[] warnings)
    {
        var folder = Directory.CreateTempSubdirectory("account-warnings-").FullName;
        var logs = new LogCollector();
        try
        {
            await using var service = await AccountServiceHost.StartAsync(new AccountServiceOptions
            {
                Urls = urls,
                Configure = settings =>
                {
                    settings.SecretKey = secret;
                    settings.Database = new DatabaseSettings { ConnectionString = $"Data Source={folder}/a.db" };
                },
                ConfigureLogging = logging => logging.ClearProviders().AddProvider(logs),
            });
            var logged = logs.Lines.Where(line => line.StartsWith("Warning", StringComparison.Ordinal)).ToList();
            // Comparing the counts catches warnings nobody expected. The line below would pass
            // with extra ones, and with an empty list it checks nothing.
            Assert.Equal(warnings.Length, logged.Count);
            Assert.All(warnings, warning => Assert.Contains(logged, line => line.Contains(warning, StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task The_database_and_the_mails_are_readable_by_the_owner_only()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false);
        var p = await service.NewPlayerAsync();
        await p.Client.RequestResetKeyAsync(p.Name, p.Email);

        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // The database is added by name, so the list is never empty and a missing file raises an
        // error. The "accounts.db-*" pattern adds the side files SQLite may keep next to it, which
        // can hold the same data.
        var files = Directory.GetFiles(service.Running.OutboxFolder).Append(Path.Combine(service.Folder, "accounts.db"))
            .Concat(Directory.GetFiles(service.Folder, "accounts.db-*"));
        Assert.All(files, file => Assert.Equal(ownerOnly, File.GetUnixFileMode(file)));
        // A folder needs the execute bit before its owner can enter it, so the expected mode is
        // 700 here against 600 for the files.
        Assert.Equal(ownerOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(service.Running.OutboxFolder));
    }
}
