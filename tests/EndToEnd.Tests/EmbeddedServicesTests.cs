using Engine;
using Game.Desktop;
using Game.Desktop.Services;
using KVAR;
using KVAR.Nimbo;
using Multiplayer;

namespace EndToEnd.Tests;

/// <summary>The desktop program's services: started on this computer, or named on the command line.</summary>
public sealed class EmbeddedServicesTests : ShippedGameTest
{
    [Fact]
    public void Without_options_both_services_start_on_loopback_and_the_account_base_path_is_filled()
    {
        Assert.True(Config.UsesEmbeddedService);
        using var services = GameServices.Start(DesktopOptions.Parse([], out _)!, DataFolder, "4.5.6");

        Assert.True(services.AccountServiceEmbedded && services.RoomServiceEmbedded);
        Assert.StartsWith("http://127.0.0.1:", Config.PhpHostPath);
        Assert.Equal(Config.GetPhpFolder, services.AccountUrl);
        Assert.Equal("127.0.0.1|4.5.6", Get(services.AccountUrl + "zt_Init.php"));
        Assert.True(File.Exists(Path.Combine(DataFolder, EmbeddedAccountService.DatabaseFileName)));
        Assert.Equal(Path.Combine(DataFolder, EmbeddedAccountService.OutboxFolderName), LocalMailOutbox.Folder);

        Assert.Equal(services.RoomServer!.Port, RoomServiceEndpoint.Port);
        Assert.True(NetClient.Connect(RoomServiceEndpoint.Host, RoomServiceEndpoint.Port, "4.5.6"));
        Assert.True(Host.RunUntil(() => NetClient.IsConnected, 20f), "The room service did not accept the connection.");
    }

    [Fact]
    public void Options_name_remote_services_and_nothing_is_started()
    {
        var options = DesktopOptions.Parse(["--account-url", "https://accounts.example.com/game", "--room-server", "rooms.example.com:5055"], out _)!;
        using var services = GameServices.Start(options, DataFolder, "4.5.6");

        Assert.False(services.AccountServiceEmbedded || services.RoomServiceEmbedded);
        Assert.Equal("https://accounts.example.com/game/", services.AccountUrl);
        Assert.Equal("", LocalMailOutbox.Folder);
        Assert.Equal(("rooms.example.com", 5055), (RoomServiceEndpoint.Host, RoomServiceEndpoint.Port));
        Assert.False(Directory.Exists(DataFolder));
    }


    internal static string Get(string url)
    {
        using var http = new HttpClient();
        return http.GetStringAsync(url).GetAwaiter().GetResult();
    }
}
