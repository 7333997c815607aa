/*
 * Plays out lobby and room scenarios on several room servers that share one Redis. Each test
 * builds its own ClusterFixture, whose disposal stops the servers and Redis again. The static
 * NetClient, reached through cluster.Net, is the one full client, while each TestPeer sends and
 * expects raw protocol messages. Servers learn of each other's rooms with a delay, so most tests
 * wait until a room shows in a lobby before they act on it.
 */
using Multiplayer.Protocol;
using TestSupport;

namespace Multiplayer.Tests;

/// <summary>Room servers sharing one lobby through a real redis-server, and the client following rooms across them.</summary>
public class ClusterTests
{
    [OnRedisFact]
    public void A_room_made_through_one_server_is_listed_and_joined_through_another()
    {
        using var cluster = new ClusterFixture(servers: 2);
        var host = cluster.Peer("host", cluster[0]);
        host.Create("arena", new RoomSettings { MaxPlayers = 8 });

        // The client enters at the second server while the room lives on the first, so the join
        // has to cross servers.
        cluster.Net.ConnectLocal("local", cluster[1].Port);
        Assert.True(NetClient.JoinLobby());
        cluster.Net.Until(() => cluster.ListedRooms().Contains("arena"), "The other server's room never reached this lobby.");
        cluster.Net.JoinLocal("arena");

        Assert.Equal(2, NetClient.CurrentRoom!.PlayerCount);
        host.Expect<PlayerJoinedMessage>(joined => joined.Player.NickName == "local");
        Assert.Equal(1, cluster[0].RoomCount);
        // The comparison is exact, so a disconnect or second connect reported on the way to the
        // other server would fail here.
        Assert.Equal(["connected", "joined lobby", "joined room"], cluster.Net.Recorder.Calls);
    }

    [OnRedisFact]
    public void A_new_room_goes_to_the_least_loaded_server()
    {
        using var cluster = new ClusterFixture(servers: 2);
        // Both servers end up with one room, so room counts tie; the first has two players in its
        // room and the second has one.
        var busy = cluster.Peer("busy", cluster[0]);
        busy.Create("busy");
        cluster.Peer("second", cluster[0]).Join("busy");
        cluster.Peer("marker", cluster[1]).Create("marker");
        // The quieter server must have heard how busy the first one is too, or it sends the new room back there.
        var watcher = cluster.Peer("watcher", cluster[1]);
        watcher.Send(new JoinLobbyRequest());
        var seen = new List<RoomListEntry>();
        // The order of the conditions matters: LastWordOn first moves newly received entries into
        // seen, and its true result guarantees that Last finds a match. An early listing may still
        // show one player, hence the wait for the count of 2.
        Assert.True(watcher.WaitUntil(() => ClusterFixture.LastWordOn(watcher, "busy", seen) == true && seen.Last(room => room.Name == "busy").PlayerCount == 2),
            "The quieter server never heard of the busy room's two players.");

        cluster.Net.ConnectLocal("local", cluster[0].Port);
        Assert.True(NetClient.JoinLobby());
        cluster.Net.Until(() => cluster.ListedRooms().Contains("marker"), "The quieter server never showed in the lobby.");
        cluster.Net.CreateLocalRoom("placed");

        // The new room joined "marker" on the second server, although the client asked the first.
        Assert.Equal((1, 2), (cluster[0].RoomCount, cluster[1].RoomCount));
        Assert.Contains("created room", cluster.Net.Recorder.Calls);
        Assert.DoesNotContain(cluster.Net.Recorder.Calls, call => call.StartsWith("disconnected", StringComparison.Ordinal));
    }

    [OnRedisFact]
    public void Players_entering_through_different_servers_meet_in_one_room()
    {
        using var cluster = new ClusterFixture(servers: 2);
        cluster.Net.ConnectLocal("local", cluster[0].Port);
        Assert.True(NetClient.JoinOrCreateRoom("meet"));
        cluster.Net.Until(() => NetClient.InRoom);

        var guest = cluster.Peer("guest", cluster[1]);
        // The request carries settings for creating the room, so a server unaware of "meet" could
        // open a second one. The right answer is a redirect to the first server.
        guest.Send(new JoinRoomRequest("meet", "", new NetTable(), new RoomSettings()));
        var redirect = guest.Expect<RedirectMessage>();
        // A raw peer does not follow the redirect by itself, so the test opens a new connection to
        // the port it names.
        var moved = cluster.Net.Peer("guest", redirect.Port);
        moved.Join("meet", createSettings: new RoomSettings());

        cluster.Net.Until(() => NetClient.CurrentRoom!.PlayerCount == 2, "The second player never arrived in the room.");
        Assert.Equal((OpCode.JoinRoom, "127.0.0.1", cluster[0].Port), (redirect.Operation, redirect.Host, redirect.Port));
        Assert.Equal((1, 0), (cluster[0].RoomCount, cluster[1].RoomCount));
    }

    [OnRedisFact]
    public void A_room_name_taken_on_one_server_is_refused_on_another()
    {
        using var cluster = new ClusterFixture(servers: 2);
        cluster.Peer("first", cluster[0]).Create("duel");

        var second = cluster.Peer("second", cluster[1]);
        // Sent without first waiting for "duel" to appear in a lobby, so the refusal must not
        // depend on that.
        second.Send(new CreateRoomRequest("duel", new RoomSettings(), new NetTable()));

        var refused = second.Expect<OperationFailedMessage>();
        Assert.Equal((OpCode.CreateRoom, ErrorCode.RoomExists), (refused.Operation, refused.Error));
        Assert.Equal(0, cluster[1].RoomCount);
    }

    [OnRedisFact]
    public void Joining_at_random_finds_a_room_on_another_server()
    {
        using var cluster = new ClusterFixture(servers: 2);
        cluster.Peer("host", cluster[0]).Create("open");
        cluster.Net.ConnectLocal("local", cluster[1].Port);
        Assert.True(NetClient.JoinLobby());
        // "open" is the only room in the cluster, so once it is listed the random join has just
        // one possible result.
        cluster.Net.Until(() => cluster.ListedRooms().Contains("open"));

        Assert.True(NetClient.JoinRandomRoom());
        cluster.Net.Until(() => NetClient.InRoom);

        Assert.Equal("open", NetClient.CurrentRoom!.Name);
    }

    [OnRedisFact]
    public void A_room_on_a_server_the_client_cannot_reach_fails_with_the_reason_and_leaves_the_lobby_working()
    {
        using var cluster = new ClusterFixture(servers: 1);
        // Listening on 127.0.0.1 but telling the cluster 127.0.0.2: nothing answers there.
        var misconfigured = cluster.StartServer(publicHost: "127.0.0.2");
        cluster.Peer("host", misconfigured).Create("far");
        cluster.Net.ConnectLocal("local", cluster[0].Port);
        Assert.True(NetClient.JoinLobby());
        cluster.Net.Until(() => cluster.ListedRooms().Contains("far"));

        // True means only that the attempt was started; the failure arrives later through the
        // callback recorder.
        Assert.True(NetClient.JoinRoom("far"));
        // Allows 20 seconds instead of the 10 of Until, because the client must first give up on
        // an address that does not answer.
        Assert.True(cluster.Net.Host.RunUntil(() => cluster.Net.Recorder.JoinFailures.Count > 0, timeoutSeconds: 20));

        var (code, message) = Assert.Single(cluster.Net.Recorder.JoinFailures);
        Assert.Equal(ErrorCode.ServerUnavailable, code);
        Assert.Contains($"(127.0.0.2:{misconfigured.Port}) cannot be reached", message);
        // A room made after the failure proves that updates still arrive; "far" could be left over
        // from before it.
        cluster.Peer("later", cluster[0]).Create("later");
        cluster.Net.Until(() => cluster.ListedRooms().Contains("later"), "The lobby stopped updating after the failed join.");
        Assert.True(NetClient.IsConnected && NetClient.InLobby && !NetClient.InRoom);
        Assert.DoesNotContain(cluster.Net.Recorder.Calls, call => call.StartsWith("disconnected", StringComparison.Ordinal));
    }

    [OnRedisFact]
    public void A_killed_server_s_rooms_leave_the_lobby_its_players_hear_why_and_other_rooms_play_on()
    {
        using var cluster = new ClusterFixture(servers: 1);
        // Runs in its own process so that Kill ends it abruptly, while the server that hosts the
        // other peers lives on in the test process.
        var doomed = cluster.StartServerProcess();
        cluster.Net.ConnectLocal("local", doomed.Port);
        cluster.Net.CreateLocalRoom("doomed");
        var shooter = cluster.Peer("shooter", cluster[0]);
        shooter.Create("alive");
        var target = cluster.Peer("target", cluster[0]);
        target.Join("alive");
        var watcher = cluster.Peer("watcher", cluster[0]);
        watcher.Send(new JoinLobbyRequest());
        var seen = new List<RoomListEntry>();
        // The room must be seen as listed first, so that its later removal means something.
        Assert.True(watcher.WaitUntil(() => ClusterFixture.LastWordOn(watcher, "doomed", seen) == true), "The doomed room was never listed.");

        doomed.Kill();

        // LastWordOn gives null for a room never mentioned, so false requires an explicit removal.
        // The same seen list is passed on, keeping the newest word across polls.
        Assert.True(watcher.WaitUntil(() => ClusterFixture.LastWordOn(watcher, "doomed", seen) == false), "The dead server's room stayed in the lobby.");
        Assert.True(cluster.Net.Host.RunUntil(() => cluster.Net.Recorder.Calls.Contains("disconnected:Timeout"), timeoutSeconds: 20));
        Assert.Equal("The room service stopped answering.", NetClient.DisconnectText);
        // The surviving room must still relay events between its two players.
        shooter.Send(new RaiseEventRequest(7, null));
        target.Expect<EventMessage>(received => received.Code == 7);
    }
}
