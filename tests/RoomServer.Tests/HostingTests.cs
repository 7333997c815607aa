/*
 * Checks how a room server starts, stops and is configured. The hosting tests start servers on
 * loopback and look at the port, the shutdown notice, the clock answers and the errors thrown by
 * Start. The configuration tests open no sockets: they pass arguments to CommandLine.Parse or
 * built configurations to RoomServerConfiguration.Read and compare the resulting options or error
 * text.
 */
using Microsoft.Extensions.Configuration;
using Engine;
using Multiplayer.Protocol;

namespace RoomServer.Tests;

public class HostingTests
{
    [Fact]
    public void Port_zero_binds_a_free_port_and_stopping_tells_the_clients()
    {
        using var fixture = new ServerFixture();
        Assert.True(fixture.Server.Port > 0);
        var client = fixture.Connect("client");
        // The client may see itself connected before the server counts it, so the test waits for
        // the server's side before stopping it.
        Assert.True(client.WaitUntil(() => fixture.Server.ConnectedClients == 1));

        fixture.Server.Stop();

        Assert.True(client.WaitUntil(() => client.IsClosed));
        Assert.Equal(RefusalReason.ShuttingDown, client.Refusal?.Reason);
        Assert.False(fixture.Server.IsRunning);
    }

    [Fact]
    public void Clock_answers_carry_the_probe_back_and_the_seconds_since_the_server_started()
    {
        // Time stands still until Advance is called, which is why the answers can be compared with
        // exactly 0 and 1.5 seconds.
        var clock = new ManualClock(DateTimeOffset.UnixEpoch);
        using var fixture = new ServerFixture(clock: clock);
        var client = fixture.Connect("client");

        client.Send(new TimeRequest(11), reliable: false);
        // The first answer has to be in before the clock moves; otherwise the server might read
        // 1.5 for the first probe too.
        var first = client.Expect<TimeMessage>();
        clock.Advance(TimeSpan.FromSeconds(1.5));
        client.Send(new TimeRequest(22), reliable: false);
        var second = client.Expect<TimeMessage>();

        Assert.Equal((11, 22), (first.ClientTicks, second.ClientTicks));
        Assert.Equal((0, 1.5), (first.ServerTime, second.ServerTime));
    }

    [Fact]
    public void A_taken_port_is_reported_at_start()
    {
        using var first = new ServerFixture();
        // Building the second server does not touch the port; the clash appears only in Start,
        // while the first fixture still holds the socket.
        using var second = new RoomServer(new RoomServerOptions { Port = first.Server.Port, BindAddress = "127.0.0.1" });

        var busy = Assert.Throws<ProgramLifetime.PortInUseException>(() => second.Start());
        Assert.Contains($"UDP port {first.Server.Port} on 127.0.0.1 is already in use", busy.Message);
    }

    /// <summary>
    /// Each row holds the arguments, the expected port and a fragment of the expected error. A null
    /// port means that Parse returns no options at all, and 5055 is the port when the arguments
    /// name none.
    /// </summary>
    public static TheoryData<string[], int?, string?> CommandLines() => new()
    {
        { [], 5055, null },
        { ["--port", "6000", "--bind", "127.0.0.1", "--max-players", "16"], 6000, null },
        { ["--port", "70000"], null, "out of range" },
        { ["--port"], null, "needs a value" },
        { ["--port", "abc"], null, "whole number" },
        { ["--frobnicate", "1"], null, "Unknown option" },
        { ["--redis", "10.0.0.5:6379", "--public-host", "rooms-1.example.com", "--server-expiry", "3"], 5055, null },
        { ["--server-expiry", "0"], null, "out of range" },
        { ["--max-players", "0"], null, "out of range" },
        { ["--RoomServer:MaxPlayerTtlSeconds=soon"], null, "MaxPlayerTtlSeconds" },
    };

    /// <summary>
    /// The second row has the same unreachable Redis address as the first but expects the complaint
    /// about --public-host, so that check has to come before a failed connection is reported. The
    /// third row is only separators and yields no HOST:PORT.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1:1", "Redis at 127.0.0.1:1 cannot be reached")]
    [InlineData("0.0.0.0", "127.0.0.1:1", "set --public-host")]
    [InlineData("127.0.0.1", ",,", "--redis needs HOST:PORT")]
    public void A_cluster_server_that_cannot_join_says_why_at_start(string bind, string redis, string reason)
    {
        using var server = new RoomServer(new RoomServerOptions { Port = 0, BindAddress = bind, Redis = redis });

        var failure = Assert.Throws<InvalidOperationException>(() => server.Start());

        Assert.Contains(reason, failure.Message);
        Assert.False(server.IsRunning);
    }

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void The_command_line_gives_options_or_a_clear_error(string[] args, int? port, string? error)
    {
        var options = CommandLine.Parse(args, out var problem);

        // A refused command line gives null options, so options?.Port is null and matches the
        // row's null port.
        Assert.Equal(port, options?.Port);
        if (error == null) Assert.Null(problem);
        else Assert.Contains(error, problem);
    }

    [Fact]
    public void The_settings_file_the_environment_and_the_command_line_each_override_the_one_before()
    {
        // The random name keeps test runs that share the temporary folder from overwriting each
        // other's file.
        var file = Path.Combine(Path.GetTempPath(), $"roomserver-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, """{ "RoomServer": { "Port": 6001, "MaxRooms": 50, "MaxPlayersPerRoom": 12 } }""");
        try
        {
            // Sources added later win. The in-memory collection plays the part of the environment,
            // and the switch mappings let --port reach the same setting as RoomServer:Port.
            var configuration = new ConfigurationBuilder()
                .AddJsonFile(file)
                .AddInMemoryCollection(new Dictionary<string, string?> { ["RoomServer:Port"] = "6002", ["RoomServer:MaxRooms"] = "60" })
                .AddCommandLine(["--port", "6003"], RoomServerConfiguration.SwitchMappings)
                .Build();

            var options = RoomServerConfiguration.Read(configuration, out var error);

            Assert.Null(error);
            // One value for each depth of override: the port is set three times and ends as 6003,
            // MaxRooms goes from 50 to 60, MaxPlayersPerRoom keeps the file's 12, and
            // MaxConnections is set nowhere and keeps its default.
            Assert.Equal((6003, 60, 12, new RoomServerOptions().MaxConnections),
                (options!.Port, options.MaxRooms, options.MaxPlayersPerRoom, options.MaxConnections));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Every_option_binds_from_the_section_not_only_those_with_a_short_switch()
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?>
            {
                ["RoomServer:MaxPlayerTtlSeconds"] = "30", ["RoomServer:RoomListIntervalSeconds"] = "0.5",
                ["RoomServer:DisconnectTimeoutMilliseconds"] = "9000",
            })
            .Build();

        var options = RoomServerConfiguration.Read(configuration, out var error);

        Assert.Null(error);
        // The values are given as text, so this also checks their conversion to whole and
        // fractional numbers.
        Assert.Equal((30, 0.5, 9000), (options!.MaxPlayerTtlSeconds, options.RoomListIntervalSeconds, options.DisconnectTimeoutMilliseconds));
    }
}
