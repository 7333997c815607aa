using System.Net;
using AccountServer.Hosting;

namespace AccountServer.Tests;

public sealed class HostingTests
{
    [Fact]
    public async Task An_embedded_service_keeps_its_database_and_mails_in_its_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("account-embedded-").FullName;
        try
        {
            await using (var service = await AccountServiceHost.StartAsync(AccountServiceOptions.Embedded(folder,
                             settings => settings.Security.BcryptWorkFactor = 4)))
            {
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
            Assert.EndsWith("|9.9", await http.GetStringAsync(service.BaseUrl + "zt_Init.php"));
            Assert.Equal(Path.Combine(folder, "mail"), service.OutboxFolder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
