/*
 * Checks how DesktopOptions.Parse reads the account and room service options. Accepted arguments
 * give an options object, while refused ones give null and a reason through the out parameter.
 */
using Multiplayer;
using Game.Desktop;

namespace Game.Desktop.Tests;

public sealed class ServiceOptionsTests
{
    [Fact]
    public void Remote_services_are_read_from_the_command_line()
    {
        // The IPv6 host is stored without its brackets, and ToString puts them back so that the
        // port stays distinguishable from the address.
        var options = DesktopOptions.Parse(["--account-url", "https://accounts.example.com/game/", "--room-server", "[::1]:6000"], out _);
        Assert.NotNull(options);
        Assert.Equal("https://accounts.example.com/game/", options.AccountUrl!.AbsoluteUri);
        Assert.Equal(new RoomServerAddress("::1", 6000), options.RoomServer);
        Assert.Equal("[::1]:6000", options.RoomServer!.ToString());
    }

    [Fact]
    public void Without_options_nothing_remote_is_named()
    {
        var options = DesktopOptions.Parse([], out _)!;
        Assert.Null(options.AccountUrl);
        Assert.Null(options.RoomServer);
        // With no arguments the ports fall back to 5081 for accounts and 5056 for rooms.
        Assert.Equal((5081, 5056), (options.AccountPort, options.RoomPort));
    }

    [Fact]
    public void The_ports_of_the_services_started_here_are_read_from_the_command_line()
    {
        var options = DesktopOptions.Parse(["--account-port", "6081", "--room-port", "6056"], out _)!;
        Assert.Equal((6081, 6056), (options.AccountPort, options.RoomPort));
    }

    /// <summary>
    /// The cases sit at the edges of the rules: a wrong scheme, a relative address, a missing port
    /// or host, and ports just outside 0 to 65535. Port 0 is refused in --room-server, although the
    /// message for --room-port counts it as valid.
    /// </summary>
    [Theory]
    [InlineData("--account-url", "ftp://accounts.example.com/", "--account-url needs an http or https address")]
    [InlineData("--account-url", "accounts", "--account-url needs an http or https address")]
    [InlineData("--room-server", "rooms.example.com", "--room-server needs HOST:PORT")]
    [InlineData("--room-server", "rooms.example.com:0", "--room-server needs HOST:PORT")]
    [InlineData("--room-server", "rooms.example.com:70000", "--room-server needs HOST:PORT")]
    [InlineData("--room-server", ":5055", "--room-server needs HOST:PORT")]
    [InlineData("--room-server", null, "--room-server needs a value")]
    [InlineData("--room-port", "-1", "--room-port needs a port number from 0 to 65535")]
    [InlineData("--account-port", "65536", "--account-port needs a port number from 0 to 65535")]
    public void Wrong_service_addresses_are_refused_with_a_reason(string option, string? value, string reason)
    {
        // A null value stands for the option given last with nothing after it.
        string[] args = value == null ? [option] : [option, value];
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(reason, error);
    }
}
