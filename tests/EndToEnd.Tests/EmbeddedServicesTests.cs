/*
 * Starts the desktop program's account and room services through GameServices.Start and checks
 * which of them run in this process, at which addresses, and which warnings are written. The cases
 * cover free ports, ports held by a running copy, by another version or by a foreign socket, and
 * services named by options. Start fills the static Config.PhpHostPath when it embeds the account
 * service, so a test that starts twice has to clear it in between.
 */
using Engine;
using Game.Desktop;
using Game.Desktop.Services;
using Multiplayer;

namespace EndToEnd.Tests;

/// <summary>The desktop program's services: started on this computer, or named on the command line.</summary>
public sealed class EmbeddedServicesTests : ShippedGameTest
{
    [Fact]
    public void Without_options_both_services_start_on_loopback_and_the_account_base_path_is_filled()
    {
        Assert.True(Config.UsesEmbeddedService);
        using var services = GameServices.Start(OptionsWithAnyPorts(), DataFolder, "4.5.6");

        Assert.True(services.AccountServiceEmbedded && services.RoomServiceEmbedded);
        Assert.Equal($"http://127.0.0.1:{PortOf(services.AccountUrl)}/", Config.PhpHostPath);
        Assert.Equal(Config.GetPhpFolder, services.AccountUrl);
        // The reply joins the caller's address and the game version given to Start, which shows
        // that the service really answers at the published address.
        Assert.Equal("127.0.0.1|4.5.6", Get(services.AccountUrl + "zt_Init.php"));
        Assert.True(File.Exists(Path.Combine(DataFolder, EmbeddedAccountService.DatabaseFileName)));
        var setup = services.Setup;
        Assert.Equal(Path.Combine(DataFolder, EmbeddedAccountService.OutboxFolderName), setup.OutboxFolder);

        Assert.Equal(("127.0.0.1", services.RoomServer!.Port), (setup.RoomServiceHost, setup.RoomServicePort));
        Assert.True(NetClient.Connect(setup.RoomServiceHost, setup.RoomServicePort, "4.5.6"));
        // Connect only begins the connection; running the host's frames, for up to 20 seconds
        // here, lets it complete.
        Assert.True(Host.RunUntil(() => NetClient.IsConnected, 20f), "The room service did not accept the connection.");
    }

    [Fact]
    public void Options_name_remote_services_and_nothing_is_started()
    {
        var options = DesktopOptions.Parse(["--account-url", "https://accounts.example.com/game", "--room-server", "rooms.example.com:5055"], out _)!;
        using var services = GameServices.Start(options, DataFolder, "4.5.6");

        Assert.False(services.AccountServiceEmbedded || services.RoomServiceEmbedded);
        // The option was given without a closing slash and Start adds it, since script names are
        // appended directly to this address.
        Assert.Equal("https://accounts.example.com/game/", services.AccountUrl);
        Assert.False(services.Setup.HasLocalOutbox);
        Assert.Equal(("rooms.example.com", 5055), (services.Setup.RoomServiceHost, services.Setup.RoomServicePort));
        // Not even the data folder was created, so no local database or outbox came into being.
        Assert.False(Directory.Exists(DataFolder));
    }

    [Fact]
    public void A_taken_account_port_falls_back_to_a_free_one_and_says_the_mailed_links_last_only_this_run()
    {
        // Port 0 lets the system pick a free port, and the open listener then keeps it taken while
        // the service starts.
        using var holder = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        holder.Start();
        var options = OptionsWithPorts(((System.Net.IPEndPoint)holder.LocalEndpoint).Port, 0);
        // Opened before Start, so that warnings written during the start are caught.
        using var warnings = new WarningLog();
        using var services = GameServices.Start(options, DataFolder, "4.5.6");

        Assert.True(services.AccountServiceEmbedded);
        Assert.DoesNotContain($":{options.AccountPort}/", services.AccountUrl);
        Assert.Equal("127.0.0.1|4.5.6", Get(services.AccountUrl + "zt_Init.php"));
        // Mailed links contain the service's port, and the fallback port is good for this run
        // only, which the warning has to say along with the address in use.
        Assert.Contains(warnings.Lines, w => w.Contains($"Port {options.AccountPort} is taken") && w.Contains(services.AccountUrl)
                                       && w.Contains("work only while this copy of the game is open"));
    }

    [Fact]
    public void A_second_start_on_the_same_ports_uses_the_services_already_running_there()
    {
        using var first = GameServices.Start(OptionsWithAnyPorts(), DataFolder, "4.5.6");
        // The first start filled this static path; emptied, it lets the second start begin as a
        // new process would.
        Config.PhpHostPath = "";

        using var second = GameServices.Start(OptionsWithPorts(PortOf(first.AccountUrl), first.RoomServer!.Port), DataFolder, "4.5.6");

        Assert.False(second.AccountServiceEmbedded || second.RoomServiceEmbedded);
        Assert.Equal((first.AccountUrl, first.RoomServer), (second.AccountUrl, second.RoomServer));
    }

    [Fact]
    public void Another_version_of_the_game_or_another_program_on_the_ports_is_not_taken_for_a_running_copy()
    {
        // The block ends the older and newer copies, newest first, before the room port case
        // begins. The older copy must still be running while the newer one starts, or its ports
        // would simply be free.
        using (var older = GameServices.Start(OptionsWithAnyPorts(), DataFolder, "4.5.5"))
        {
            Config.PhpHostPath = "";
            using var newer = GameServices.Start(OptionsWithPorts(PortOf(older.AccountUrl), older.RoomServer!.Port), DataFolder, "4.5.6");
            Assert.True(newer.AccountServiceEmbedded);
            Assert.NotEqual(older.AccountUrl, newer.AccountUrl);
            Config.PhpHostPath = "";
        }
        // A bare UDP socket holds the port but never answers, so it stands for a program that is
        // not the game.
        using var holder = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var options = OptionsWithPorts(0, ((System.Net.IPEndPoint)holder.Client.LocalEndPoint!).Port);
        using var warnings = new WarningLog();
        using var services = GameServices.Start(options, DataFolder, "4.5.6");

        Assert.True(services.RoomServiceEmbedded);
        Assert.NotEqual(options.RoomPort, services.RoomServer!.Port);
        Assert.Contains(warnings.Lines, w => w.Contains($"UDP port {options.RoomPort} is taken") && w.Contains($":{services.RoomServer.Port}"));
    }

    /// <summary>
    /// Two ways to fail: names under .invalid are reserved and do not resolve, while the second
    /// address is valid but has no room service behind it. Each needs its own wording in the
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("no-such-host.invalid:5055", "cannot be found")]
    [InlineData("127.0.0.1:9", "does not answer")]
    public void A_room_service_named_on_the_command_line_that_cannot_be_reached_is_reported(string address, string problem)
    {
        using var warnings = new WarningLog();
        using var services = GameServices.Start(OptionsWithAnyPorts("--room-server", address), DataFolder, "4.5.6");

        // The warning may arrive after Start has returned, so the test polls for up to 30 seconds.
        // It waits for any line naming the option, and the assertion below then checks that the
        // right problem was reported.
        Eventually.Holds(() => warnings.Lines.Any(w => w.Contains("--room-server")), TimeSpan.FromSeconds(30));
        Assert.Contains(warnings.Lines, w => w.Contains(problem) && w.Contains("--room-server"));
    }


    /// <summary>
    /// Blocks until the reply is in. GetStringAsync throws on an error status, so a returned text
    /// also means that the request succeeded. Other tests use it to open a mailed link.
    /// </summary>
    internal static string Get(string url)
    {
        using var http = new HttpClient();
        return http.GetStringAsync(url).GetAwaiter().GetResult();
    }
}
