/*
 * Runs the match host as a real process against a room server inside the test, and plays matches
 * with client processes steered by text commands. Host and Player start those processes with the
 * server's port and a common version, and register them for disposal. Progress is followed by
 * waiting for host output lines and client state values, since the processes run on their own
 * time. The long test goes from listing through play and room renewal to shutdown, and each stage
 * relies on the one before it. The remaining tests check exit codes and error output when the host
 * cannot start.
 */
using System.Diagnostics;
using System.Globalization;
using Multiplayer.Protocol;

namespace Game.Host.Tests;

/// <summary>
/// The match host on a room service on loopback, with the match test client as its players: two rooms held at
/// once and played to their summaries, the rooms made anew when their players leave, a clean stop, and the
/// one-line failures of a missing service and a wrong command line.
/// </summary>
public sealed class MatchHostTests : IDisposable
{
    /// <summary>
    /// Host, players and the lobby watcher all pass this same version to the room server.
    /// </summary>
    private const string Version = "game-tests";

    private readonly RoomServer.RoomServer server = LoopbackRoomServer.Start();
    private readonly List<IDisposable> processes = [];

    public void Dispose()
    {
        // Processes go before the server they talk to. Because the helpers register each one as
        // soon as it is made, a failed assertion in mid-test still ends them here.
        foreach (var process in processes) process.Dispose();
        server.Dispose();
    }

    [Fact]
    public void The_host_holds_two_rooms_whose_players_start_and_play_a_round_to_its_summary_then_makes_them_anew_and_stops_leaving_nothing()
    {
        var host = Host("--rooms", "2", "--goal", "3", "--size", "4");
        host.WaitFor("holds the room", times: 2);
        AssertListedAsHeld("Public 1", "Public 2");

        var anna = Player("Anna", "Team1", "Public 1");
        var cleo = Player("Cleo", "Team1", "Public 2");
        // Anna and Cleo must be inside before Bert and Dora are started, or the second player
        // might arrive first and the maystart values below would change places.
        foreach (var first in (MatchClientProcess[])[anna, cleo]) first.WaitFor(c => c["inroom"] == "1", "the room");
        var players = new[] { anna, Player("Bert", "Team2", "Public 1"), cleo, Player("Dora", "Team2", "Public 2") };
        foreach (var player in players) player.WaitFor(c => c["inroom"] == "1" && c.Number("players") == 2, "both players of the room, and not the host");
        // The host is the master; the first player in may start, the second may not.
        Assert.All(players, p => Assert.Equal("0", p["master"]));
        // The order follows the players array: Anna and Cleo, first into their rooms, have 1,
        // while Bert and Dora have 0.
        Assert.Equal(["1", "0", "1", "0"], players.Select(p => p["maystart"]));

        anna.Send("start");
        cleo.Send("start");
        foreach (var player in players)
            player.WaitFor(c => c["clock"] == "Started" && c["spawned"] == "1" && c.Number("players") == 2, "the running round");
        host.WaitFor("the round starts with 2 player(s)", times: 2);

        // Three kills in each room reach the goal of 3 given to the host, which ends the round in
        // favour of Team1, reported as Alpha.
        for (var kill = 0; kill < 3; kill++)
        {
            anna.Send("kill Bert Team2");
            cleo.Send("kill Dora Team2");
        }
        foreach (var player in players) player.WaitFor(c => c["summary"] == "1", "the summary", seconds: 90);
        Assert.All(players, p => Assert.Equal("Alpha", p["won"]));
        host.WaitFor("the round is over", times: 2);

        foreach (var player in players) player.Quit();
        host.WaitFor("everybody left; the room is made anew", times: 2);
        // The count covers the host's whole output: two lines from the start and two from the
        // renewed rooms make four.
        host.WaitFor("holds the room", times: 4);

        // The ids are read after the renewal and before the signal, so they name the room
        // processes that the stop has to end.
        var rooms = host.RoomProcessIds;
        Assert.Equal(2, rooms.Count);
        host.Signal(2);
        // Signal 2 is SIGINT, and 128 + 2 = 130 is the customary exit code for a process ended by
        // it.
        Assert.Equal(130, host.WaitForExit());
        Assert.All(rooms, id => Assert.False(IsRunning(id), $"Room process {id} is still running."));
        // The server may notice closed connections a little later than the processes exit, so its
        // counts are polled for up to 30 seconds.
        Assert.True(SpinWait.SpinUntil(() => server.ConnectedClients == 0 && server.RoomCount == 0, TimeSpan.FromSeconds(30)),
            $"The room service still has {server.ConnectedClients} client(s) and {server.RoomCount} room(s).");
    }

    [Fact]
    public void A_missing_room_service_is_one_line_and_exit_code_1()
    {
        // The port was just released by FreeUdpPort, so no room service is expected to answer
        // there.
        var unused = new MatchHostProcess("--room-server", "127.0.0.1:" + FreeUdpPort().ToString(CultureInfo.InvariantCulture), "--rooms", "2");
        processes.Add(unused);
        Assert.Equal(1, unused.WaitForExit(60));
        var line = Assert.Single(unused.Errors);
        Assert.StartsWith("The match host cannot start (127.0.0.1:", line, StringComparison.Ordinal);
        // The host has to find the service missing before it starts any room process.
        Assert.DoesNotContain(unused.Output, l => l.Contains("room process", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case leaves out the room server and the second gives an address without a port.
    /// The others have a well-formed address and one bad value or unknown option. Exit code 2 sets
    /// these apart from a missing service, which gives 1.
    /// </summary>
    [Theory]
    [InlineData("--rooms", "2")]
    [InlineData("--room-server", "nowhere")]
    [InlineData("--room-server", "127.0.0.1:5055", "--rooms", "0")]
    [InlineData("--room-server", "127.0.0.1:5055", "--mode", "SND")]
    [InlineData("--room-server", "127.0.0.1:5055", "--map", "Moon")]
    [InlineData("--room-server", "127.0.0.1:5055", "--bots", "maybe")]
    [InlineData("--room-server", "127.0.0.1:5055", "--colour", "red")]
    public void A_wrong_command_line_says_what_is_wrong_and_exits_with_2(params string[] arguments)
    {
        var host = new MatchHostProcess(arguments);
        processes.Add(host);
        Assert.Equal(2, host.WaitForExit());
        Assert.NotEmpty(host.Errors);
    }

    private MatchHostProcess Host(params string[] options)
    {
        // The caller's options come after the fixed ones, so a test adds just what it varies, such
        // as the goal or the size.
        var host = new MatchHostProcess(["--room-server", "127.0.0.1:" + server.Port.ToString(CultureInfo.InvariantCulture), "--version", Version, .. options]);
        processes.Add(host);
        return host;
    }

    private MatchClientProcess Player(string nick, string team, string room)
    {
        var client = new MatchClientProcess(server.Port, nick, team, "--room", room, "--wait", "--version", Version);
        processes.Add(client);
        return client;
    }

    // The lobby lists each room with the host's mark, one place beyond its size and the host in it.
    private void AssertListedAsHeld(params string[] rooms)
    {
        using var watcher = new TestPeer(server.Port, "Watcher", Version);
        watcher.Send(new JoinLobbyRequest());
        // Lists may arrive before both rooms exist, so the predicate waits for one that holds
        // every wanted name.
        var listed = watcher.Expect<RoomListMessage>(list => rooms.All(name => list.Rooms.Any(r => r.Name == name))).Rooms;
        foreach (var name in rooms)
        {
            var room = listed.Single(r => r.Name == name);
            // With --size 4 the room has 4 + 1 = 5 places, and the host alone in it makes a player
            // count of 1.
            Assert.Equal((1, 5), (room.PlayerCount, (int)room.MaxPlayers));
            Assert.True(room.Properties.ContainsKey("rMh"), $"{name} is not listed as held by a match host.");
        }
    }

    /// <summary>
    /// GetProcessById throws ArgumentException when no process has the id, which counts as not
    /// running; a process that can still be opened but has exited counts the same.
    /// </summary>
    private static bool IsRunning(int id)
    {
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static int FreeUdpPort()
    {
        // Port 0 lets the system choose a free port. The socket closes on return, which releases
        // the number for the caller.
        using var socket = new System.Net.Sockets.UdpClient(0);
        return ((System.Net.IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }
}
