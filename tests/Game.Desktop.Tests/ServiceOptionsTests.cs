/*
 * Checks how the desktop program's command line names its remote services: accepted addresses
 * become typed options, absent ones stay null, and a malformed one makes Parse return null with a
 * reason.
 */
using Game.Desktop;

namespace Game.Desktop.Tests;

public sealed class ServiceOptionsTests
{
    [Fact]
    public void Remote_services_are_read_from_the_command_line()
    {
        var options = DesktopOptions.Parse(["--account-url", "https://accounts.example.com/game/", "--room-server", "[::1]:6000"], out _);
        Assert.NotNull(options);
        Assert.Equal("https://accounts.example.com/game/", options.AccountUrl!.AbsoluteUri);
        // The brackets only separate an IPv6 host from its port: the parsed host is stored without
        // them, and ToString puts them back.
        Assert.Equal(new RoomServerAddress("::1", 6000), options.RoomServer);
        Assert.Equal("[::1]:6000", options.RoomServer!.ToString());
    }

    [Fact]
    public void Without_options_nothing_remote_is_named()
    {
        var options = DesktopOptions.Parse([], out _)!;
        Assert.Null(options.AccountUrl);
        Assert.Null(options.RoomServer);
    }

    /// <summary>
    /// Ports 0 and 70000 fall outside 1 to 65535, ":5055" has no host, and "accounts" is not an
    /// absolute address. A null value stands for an option given last with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("--account-url", "ftp://accounts.example.com/", "--account-url needs an http or https address")]
    [InlineData("--account-url", "accounts", "--account-url needs an http or https address")]
    [InlineData("--room-server", "rooms.example.com", "--room-server needs HOST:PORT")]
    [InlineData("--room-server", "rooms.example.com:0", "--room-server needs HOST:PORT")]
    [InlineData("--room-server", "rooms.example.com:70000", "--room-server needs HOST:PORT")]
    [InlineData("--room-server", ":5055", "--room-server needs HOST:PORT")]
    [InlineData("--room-server", null, "--room-server needs a value")]
    public void Wrong_service_addresses_are_refused_with_a_reason(string option, string? value, string reason)
    {
        string[] args = value == null ? [option] : [option, value];
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(reason, error);
    }
}
