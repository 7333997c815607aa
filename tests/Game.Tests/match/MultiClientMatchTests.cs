/*
 * Plays whole rounds between separate client processes and compares what each one shows. Every
 * test starts its clients through Client, which puts them in the same room and records them for
 * disposal. The tests then alternate between sending commands and waiting for keyed state, because
 * the processes run at their own pace and a value read without a wait may be old. A value of "-"
 * means that nothing is shown yet.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.match;

/// <summary>
/// Matches between two and three game clients, each a headless game in its own process, on a room service on
/// loopback: the round from waiting to its end, a free-for-all leader, a late joiner's clock, the master leaving
/// during the countdown, and a time-out draw.
/// </summary>
public sealed class MultiClientMatchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own server and the
    /// shared room name "arena" cannot mix two tests.
    /// </summary>
    private readonly RoomServer.RoomServer server = LoopbackRoomServer.Start();
    private readonly List<MatchClientProcess> clients = [];

    public void Dispose()
    {
        // The clients are stopped before the server they are connected to.
        foreach (var client in clients) client.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_team_deathmatch_round_waits_for_two_counts_down_plays_to_the_goal_and_hands_over_to_the_summary()
    {
        var alpha = Client("Anna", "Team1", "--required", "2", "--goal", "3");
        // With two players required and only Anna there, the round has to hold in its waiting
        // state.
        alpha.WaitFor(c => c["waiting"].StartsWith("WAITING_FOR_PLAYERS", StringComparison.Ordinal) && c["match"] == "Waiting", "waiting for players");
        Assert.Equal("1", alpha["master"]);
        Assert.NotEqual("Started", alpha["clock"]);

        var bravo = Client("Bert", "Team2", "--required", "2", "--goal", "3");
        // In the countdown the joiner's clock shows the round's time, as the master's does.
        bravo.WaitFor(c => c["clock"] == "Countdown" && Regex.IsMatch(c["time"], @"^(09|10):\d\d$"), "the round's time in the countdown");
        foreach (var client in (MatchClientProcess[])[alpha, bravo])
            client.WaitFor(c => c["clock"] == "Started" && c["init"] == "1" && c["begun"] == "1" && c["spawned"] == "1" && c.Number("left") > 500, "the running clock");
        // One spawn each shows that going from the countdown to the running round did not spawn
        // anyone twice.
        Assert.Equal(("1", "1"), (alpha["spawns"], bravo["spawns"]));
        Assert.InRange(Math.Abs(alpha.Decimal("end") - bravo.Decimal("end")), 0, 1);

        // Three kills for Team1 reach the goal of 3, which ends the round long before its time is
        // up.
        for (var kill = 0; kill < 3; kill++) alpha.Send("kill Bert Team2");
        // The winner is waited for along with the state, so that the names compared below are
        // already filled in.
        foreach (var client in (MatchClientProcess[])[alpha, bravo])
            client.WaitFor(c => c["match"] == "Finishing" && c["won"] != "-", "the round-finish screen");
        Assert.Equal(("3", "Alpha", "Alpha"), (alpha["t1"], alpha["won"], bravo["won"]));
        Assert.Equal("3", alpha["kills"]);
        foreach (var client in (MatchClientProcess[])[alpha, bravo])
            client.WaitFor(c => c["summary"] == "1", "the summary");
    }

    [Fact]
    public void In_free_for_all_the_player_with_most_kills_leads_on_every_client_and_ends_the_round_at_the_goal()
    {
        var anna = Client("Anna", "All", "--mode", "FFA", "--goal", "3");
        anna.WaitFor(c => c["spawned"] == "1", "her spawn");
        var bert = Client("Bert", "All", "--mode", "FFA", "--goal", "3");
        var cleo = Client("Cleo", "All", "--mode", "FFA", "--goal", "3");
        foreach (var client in clients) client.WaitFor(c => c["clock"] == "Started" && c["init"] == "1" && c.Number("players") == 3, "three players in the round");

        // These kills leave Cleo with 2, Anna with 1 and Bert with none. The commands go to
        // different processes and may land in another order, but the wait lasts until the totals
        // give Cleo the lead.
        anna.Send("kill Bert All");
        cleo.Send("kill Anna All");
        cleo.Send("kill Bert All");
        foreach (var client in clients) client.WaitFor(c => c["leader"] == "Cleo", "Cleo leading");

        // Cleo's third kill reaches the goal of 3.
        cleo.Send("kill Anna All");
        foreach (var client in clients) client.WaitFor(c => c["match"] == "Finishing", "the end of the round");
        Assert.All(clients, c => Assert.Equal("Cleo", c["won"]));
    }

    [Fact]
    public void A_late_joiner_takes_the_round_end_from_the_room_so_its_clock_agrees_with_the_masters()
    {
        var master = Client("Anna", "Team1");
        master.WaitFor(c => c["clock"] == "Started" && c["init"] == "1" && c.Number("left") > 0, "the running clock");
        // At least two seconds must pass before the late joiner starts. A client that began a full
        // round of its own would then end it about two seconds after the master's, well outside
        // the 0.5 allowed below.
        var left = master.Number("left");
        master.WaitFor(c => c.Number("left") <= left - 2, "two seconds of the round gone");

        var late = Client("Lena", "Team2");
        late.WaitFor(c => c["clock"] == "Started" && c["init"] == "1" && c["begun"] == "1" && c.Number("left") > 0, "the late joiner's clock");
        Assert.Equal(("1", "1"), (late["spawned"], late["spawns"]));
        Assert.InRange(Math.Abs(master.Decimal("end") - late.Decimal("end")), 0, 0.5);
        // Each process writes its seconds left when they change, so two readings can be seconds apart on a busy
        // machine; clocks that agree show the same second, give or take one, once both have written.
        late.WaitFor(c => Math.Abs(master.Number("left") - c.Number("left")) <= 1, "the master's seconds left");
    }

    [Fact]
    public void When_the_master_leaves_during_the_countdown_the_new_master_counts_down_again_and_starts_the_round()
    {
        var master = Client("Anna", "Team1", "--required", "2");
        // The first client has to be waiting as master before the second joins, so that the one
        // who quits later is the one running the countdown.
        master.WaitFor(c => c["waiting"] != "-" && c["master"] == "1", "waiting for players");
        var other = Client("Bert", "Team2", "--required", "2");
        other.WaitFor(c => c["clock"] == "Countdown", "the countdown");

        // Bert is alone from here on. Although two players are required, the countdown that has
        // begun is expected to carry on to a started round under him.
        master.Quit();
        other.WaitFor(c => c["master"] == "1" && c["counting"] == "1", "taking over the countdown");
        other.WaitFor(c => c["clock"] == "Started" && c["init"] == "1" && c["counting"] == "0", "the round starting");
    }

    [Fact]
    public void A_round_that_runs_out_of_time_with_level_scores_is_won_by_no_one()
    {
        var alpha = Client("Anna", "Team1", "--seconds", "4");
        var bravo = Client("Bert", "Team2", "--seconds", "4");
        // The kills are sent as soon as Bert's clock runs, because they must count within the four
        // seconds of the round. One kill each makes the score 1 to 1.
        bravo.WaitFor(c => c["clock"] == "Started" && c["init"] == "1", "the round");
        alpha.Send("kill Bert Team2");
        bravo.Send("kill Anna Team1");
        foreach (var client in (MatchClientProcess[])[alpha, bravo])
            client.WaitFor(c => c["match"] == "Finishing" && c["won"] != "-", "the end of the time");
        Assert.Equal(("1", "1", "No_One"), (alpha["t1"], alpha["t2"], alpha["won"]));
        Assert.Equal("No_One", bravo["won"]);
    }

    /// <summary>
    /// The common room name brings the clients of a test together. The test's own options follow
    /// it.
    /// </summary>
    private MatchClientProcess Client(string nick, string team, params string[] options)
    {
        var client = new MatchClientProcess(server.Port, nick, team, ["--room", "arena", .. options]);
        clients.Add(client);
        return client;
    }
}
