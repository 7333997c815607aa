/*
 * Checks who is reported online, and in which room, when NetClient asks about a list of nick
 * names. AskUntil sends the query, keeps the newest answer as text through Describe, and runs
 * frames until that text equals the expected one. The tests cover one server, offline mode and two
 * servers sharing a directory.
 */
using Multiplayer.Protocol;
using TestSupport;

namespace Multiplayer.Tests;

/// <summary>The client package's presence query, on one server and across a cluster.</summary>
public class PresenceTests
{
    /// <summary>
    /// Gives "Ann: in 'duel'" for a player in a room, "Bob: online" for one without, and "Cy:
    /// offline" otherwise.
    /// </summary>
    private static string Describe(IEnumerable<PlayerPresence> players) =>
        string.Join("; ", players.Select(p => $"{p.NickName}: {(p.Online ? p.InRoom ? "in '" + p.RoomName + "'" : "online" : "offline")}"));

    private static string AskUntil(NetFixture net, string expected, params string[] nicks)
    {
        var last = "";
        var asked = System.Diagnostics.Stopwatch.StartNew();
        // Subscribed before the first query so that no answer is missed.
        NetClient.PresenceUpdated += players => last = Describe(players);
        Assert.True(NetClient.QueryPresence(nicks));
        // A cluster's directory takes a heartbeat or two to hear of other servers' players: ask again now and then.
        net.Until(() =>
        {
            if (last == expected) return true;
            // Real time, not the engine's manual clock, spaces the repeats at least 200 ms apart.
            if (asked.ElapsedMilliseconds > 200)
            {
                NetClient.QueryPresence(nicks);
                asked.Restart();
            }
            return false;
        }, $"Presence never read \"{expected}\".");
        return last;
    }

    [Fact]
    public void The_answer_arrives_through_the_callbacks_in_the_order_asked()
    {
        using var net = new NetFixture();
        net.Peer("Ann").Create("duel");
        net.ConnectLocal();

        // Asking for the absent player first shows that the answer keeps the order of the
        // question.
        Assert.Equal("Nobody: offline; Ann: in 'duel'", AskUntil(net, "Nobody: offline; Ann: in 'duel'", "Nobody", "Ann"));
    }

    [Fact]
    public void Offline_nobody_else_is_there()
    {
        using var net = new NetFixture(offline: true);
        net.ConnectLocal();

        Assert.Equal("Ann: offline", AskUntil(net, "Ann: offline", "Ann"));
    }

    [OnRedisFact]
    public void A_player_on_another_server_of_the_cluster_is_found_in_his_room()
    {
        using var cluster = new ClusterFixture(servers: 2);
        cluster.Peer("Ann", cluster[0]).Create("arena");
        // Bob connects but enters no room, which gives the plain "online" case.
        cluster.Peer("Bob", cluster[0]);
        cluster.Net.ConnectLocal("local", cluster[1].Port);

        AskUntil(cluster.Net, "Ann: in 'arena'; Bob: online; Cy: offline", "Ann", "Bob", "Cy");
    }
}
