/*
 * Plays whole capture-the-flag rounds by sending text commands to client processes and reading
 * back the values they report, such as f1 and f2 for the two flags, f1c and f2c for their carriers
 * and t1 and t2 for captures. A test starts its players with Master and Player, waits in
 * AllInTheRound until the round runs for them, then alternates commands with AllWaitFor. State
 * reaches the clients with a delay, so a change is waited for before it is asserted. Where nothing
 * is expected to change there is no condition to wait for, and AllPastMarker shows instead that
 * the command has been dealt with.
 */
namespace Game.Tests.match;

/// <summary>
/// Capture the flag between three game clients, each a headless game in its own process, on a room service on
/// loopback, on "Warehouse" (the Alpha flag at x = -20.5, the Bravo flag at x = 20.5). Players are stood in
/// place; a carried flag rides 0.35 m behind its carrier, who faces +z.
/// </summary>
public sealed class CaptureTheFlagMatchTests : IDisposable
{
    private const float AlphaFlagX = -20.5f;
    private const float BravoFlagX = 20.5f;
    /// <summary>
    /// The z a carrier is placed at, so that the flag riding behind him lies at z = 0, level with
    /// the flag stands. The distance to a stand is then purely along x: a carrier at x = -17.5 has
    /// his flag exactly 3 m from the Alpha stand at -20.5.
    /// </summary>
    private const string Behind = "0.35";

    private readonly MatchRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Touches_pick_up_return_and_capture_only_at_the_own_flag_at_home_within_3_m_and_the_third_capture_ends_the_round()
    {
        var anna = Master("Anna", "Team1");
        var bert = Player("Bert", "Team2");
        var cleo = Player("Cleo", "Team1");
        AllInTheRound(3);

        // Anna is in Team1, so standing on the Alpha flag at home must change nothing.
        anna.Send($"place {AlphaFlagX} 0");
        AllPastMarker(anna, 1);
        Assert.All(room.Clients, c => Assert.Equal("InHome", c["f1"]));

        anna.Send($"place {BravoFlagX} 0");
        AllWaitFor(c => c["f2"] == "PickUp" && c["f2c"] == "Anna", "Anna carrying the Bravo flag");
        anna.WaitFor(c => c["feed"].Contains("Obtained_at_the_Bravo_flag", StringComparison.Ordinal), "her pick-up line");

        bert.Send($"place {AlphaFlagX} 0");
        AllWaitFor(c => c["f1"] == "PickUp" && c["f1c"] == "Bert", "Bert carrying the Alpha flag");
        bert.WaitFor(c => c["feed"].Contains("Obtained_at_the_Alpha_flag", StringComparison.Ordinal), "his pick-up line");
        // The spot is within capture range, but Bert has the Alpha flag, so no capture may happen
        // yet. Anna stays here, and the capture further down needs no move of hers.
        anna.Send($"place {AlphaFlagX + 3} {Behind}");
        AllPastMarker(anna, 2);
        Assert.All(room.Clients, c => Assert.Equal(("PickUp", "0"), (c["f2"], c["t1"])));
        // Only the one who took a flag reads that he did.
        Assert.Equal((false, false, false),
            (anna.HasShownIn("feed", "Alpha_flag"), bert.HasShownIn("feed", "Bravo_flag"), cleo.HasShownIn("feed", "Obtained_at")));

        bert.Send("die Anna");
        AllWaitFor(c => c["f1"] == "Dropped" && c["f1c"] == "-", "the Alpha flag dropped where Bert fell");
        // Bert stood at z = 0 facing +z with the flag 0.35 m behind him, so it falls at z = -0.35,
        // which is where Cleo is sent next.
        Assert.Equal(-0.35, cleo.Decimal("f1z"), 2);
        cleo.Send($"place {AlphaFlagX} -0.35");
        cleo.WaitFor(c => c.Number("score") == 100, "Cleo's return bonus");
        // Cleo's touch sends the Alpha flag home, which removes the one thing that held back
        // Anna's capture. Both flags end at home, since a captured flag goes back to its own
        // stand.
        AllWaitFor(c => c["t1"] == "1" && c["f2"] == "InHome" && c["f1"] == "InHome", "the capture at exactly 3 m once the own flag is home");
        anna.WaitFor(c => c.Number("score") == 500 && c["feed"].Contains("Has_capture_Flag", StringComparison.Ordinal), "her capture score and line");
        // Taking a flag and losing it again earns Bert nothing.
        Assert.Equal(0, bert.Number("score"));

        cleo.Send("place 0 -12");
        anna.Send($"place {BravoFlagX} 0");
        AllWaitFor(c => c["f2"] == "PickUp" && c["f2c"] == "Anna", "the second pick-up");
        // 3.2 m from the stand is out of range, so the flag stays on Anna and the count at 1. The
        // next placing at 3 m captures, which pins the limit between the two, with 3 m itself
        // included.
        anna.Send($"place {AlphaFlagX + 3.2f} {Behind}");
        AllPastMarker(anna, 3);
        Assert.All(room.Clients, c => Assert.Equal(("PickUp", "1"), (c["f2"], c["t1"])));
        anna.Send($"place {AlphaFlagX + 3} {Behind}");
        AllWaitFor(c => c["t1"] == "2", "the second capture");

        anna.Send($"place {BravoFlagX} 0");
        AllWaitFor(c => c["f2c"] == "Anna", "the third pick-up");
        // The third capture reaches the goal of 3 that Player passes to its clients, so the match
        // goes to Finishing and a winner is named.
        anna.Send($"place {AlphaFlagX + 1} {Behind}");
        AllWaitFor(c => c["match"] == "Finishing" && c["won"] != "-", "the round's end");
        Assert.All(room.Clients, c => Assert.Equal(("3", "Alpha"), (c["t1"], c["won"])));
    }

    [Fact]
    public void Players_all_in_the_room_before_the_map_loads_as_from_the_waiting_room_spawn_and_play_to_the_capture_that_ends_the_round()
    {
        // The shipped rule: capture the flag waits for two players in both teams.
        string[] waitingRoom = ["--wait", "--required", "2", "--goal", "1"];
        var anna = Player("Anna", "Team1", waitingRoom);
        var bert = Player("Bert", "Team2", waitingRoom);
        // A match value of "-" means the client has no match running yet. Both must be seen in the
        // room first, or one could start the map before the other has joined.
        AllWaitFor(c => c.Number("players") == 2 && c["match"] == "-", "both in the room, off the map");
        anna.Send("start");
        bert.Send("start");
        AllInTheRound(2);

        anna.Send($"place {BravoFlagX} 0");
        AllWaitFor(c => c["f2c"] == "Anna", "Anna carrying the Bravo flag");
        // One metre from the Alpha stand, with the Alpha flag untouched at home, this capture
        // meets the goal of 1 at once.
        anna.Send($"place {AlphaFlagX + 1} {Behind}");
        AllWaitFor(c => c["match"] == "Finishing" && c["won"] != "-", "the round's end at the first capture");
        Assert.All(room.Clients, c => Assert.Equal(("1", "Alpha"), (c["t1"], c["won"])));
    }

    [Fact]
    public void A_newcomer_sees_the_carried_flag_on_its_carrier_where_he_stands()
    {
        Master("Anna", "Team1");
        var bert = Player("Bert", "Team2");
        AllInTheRound(2);
        bert.Send($"place {AlphaFlagX} 0");
        AllWaitFor(c => c["f1c"] == "Bert", "Bert carrying the Alpha flag");
        bert.Send("place 0 8");
        // Cleo is started only after this wait, so she was there for neither the pick-up nor the
        // walk and has to learn of both from what the room tells a newcomer.
        AllWaitFor(c => c.Shows("Bert", 0, 8), "Bert standing in the middle");

        var cleo = Player("Cleo", "Team1");
        // With Bert at z = 8 the flag must show at 8 - 0.35 = 7.65. A flag left on its stand would
        // show at x = -20.5 and fail the check.
        cleo.WaitFor(c => c["f1"] == "PickUp" && c["f1c"] == "Bert" && c["f2"] == "InHome" && c.Shows("Bert", 0, 8)
                          && Near(c.Decimal("f1x"), 0) && Near(c.Decimal("f1z"), 8 - 0.35), "the Alpha flag on Bert where he stands");
    }

    [Fact]
    public void A_capture_or_a_return_sent_by_a_client_itself_from_across_the_map_moves_no_flag()
    {
        var anna = Master("Anna", "Team1");
        var bert = Player("Bert", "Team2");
        var cleo = Player("Cleo", "Team1");
        AllInTheRound(3);
        bert.Send($"place {AlphaFlagX} 0");
        AllWaitFor(c => c["f1c"] == "Bert", "Bert carrying the Alpha flag");

        // Bert sends the flag messages himself, command 0 for a capture and command 2 for a
        // return, while he stands on the Alpha side far from his own stand.
        bert.Send("forge 0 Team1");
        bert.Send("forge 2 Team1");
        // The refusals in the logs prove that the messages arrived and were judged. Without these
        // two waits the final check could pass merely because nothing had come in yet.
        anna.WaitFor(c => Logged(c, "Refused flag command 0 (Captured) from") && Logged(c, "Refused flag command 2 (InHome) from"), "the master refusing both");
        cleo.WaitFor(c => Logged(c, "Ignored a flag message from"), "Cleo ignoring the forged messages");
        Assert.All(room.Clients, c => Assert.Equal(("PickUp", "Bert", "0", 0), (c["f1"], c["f1c"], c["t2"], c.Number("score"))));
    }

    [Fact]
    public void A_dropped_flag_goes_home_after_its_return_time_without_a_bonus()
    {
        Master("Anna", "Team1", "--flag-return", "3");
        var bert = Player("Bert", "Team2", "--flag-return", "3");
        AllInTheRound(2);
        bert.Send($"place {AlphaFlagX} 0");
        AllWaitFor(c => c["f1c"] == "Bert", "Bert carrying the Alpha flag");
        bert.Send("die Anna");
        // Clients are polled in turn, so a later one may already be past the drop; HasShown looks
        // back for it. The z check tells the stand from the place of the drop, which has the same
        // x but lies 0.35 m behind.
        AllWaitFor(c => c.HasShown("f1=Dropped") && c["f1"] == "InHome" && Near(c.Decimal("f1x"), AlphaFlagX) && Near(c.Decimal("f1z"), 0),
            "the drop and the timed return");
        // The 100 points a player gets for returning a flag by touch are not paid when the time
        // does it.
        Assert.All(room.Clients, c => Assert.Equal(0, c.Number("score")));
    }

    [Fact]
    public void When_the_master_leaves_the_new_master_still_sends_a_dropped_flag_home()
    {
        // Long enough that the master is surely gone before the flag is due home.
        var anna = Master("Anna", "Team1", "--flag-return", "8");
        var bert = Player("Bert", "Team2", "--flag-return", "8");
        var cleo = Player("Cleo", "Team1", "--flag-return", "8");
        AllInTheRound(3);
        bert.Send($"place {AlphaFlagX} 0");
        AllWaitFor(c => c["f1c"] == "Bert", "Bert carrying the Alpha flag");
        bert.Send("die Anna");
        anna.WaitFor(c => c["f1"] == "Dropped", "the drop");
        anna.Quit();
        // The last state Anna reported is still the drop, so the flag had not gone home under her
        // and the return awaited below has to come from a client that stayed.
        Assert.Equal("Dropped", anna["f1"]);

        foreach (var client in (MatchClientProcess[])[bert, cleo])
            client.WaitFor(c => c.Number("players") == 2 && c["f1"] == "InHome" && Near(c.Decimal("f1x"), AlphaFlagX), "the return by the new master");
        Assert.Equal((0, 0), (bert.Number("score"), cleo.Number("score")));
    }

    [Fact]
    public void A_round_that_runs_out_of_time_at_one_capture_each_is_won_by_no_one()
    {
        // The goal stays at 3, so one capture for each team cannot end the round and only the
        // clock can.
        var anna = Master("Anna", "Team1", "--seconds", "25", "--required", "2");
        var bert = Player("Bert", "Team2", "--seconds", "25", "--required", "2");
        AllInTheRound(2);
        anna.Send($"place {BravoFlagX} 0");
        AllWaitFor(c => c["f2c"] == "Anna", "Anna carrying the Bravo flag");
        anna.Send($"place {AlphaFlagX + 1} {Behind}");
        AllWaitFor(c => c["t1"] == "1", "Alpha's capture");
        bert.Send($"place {AlphaFlagX} 0");
        AllWaitFor(c => c["f1c"] == "Bert", "Bert carrying the Alpha flag");
        // Bert captures at his own stand, x = 19.5 against 20.5. That needs the Bravo flag at
        // home, where Anna's capture has put it back.
        bert.Send($"place {BravoFlagX - 1} {Behind}");
        AllWaitFor(c => c["t2"] == "1", "Bravo's capture");
        // The round lasts 25 seconds, and the longer limit leaves room for it on top of the usual
        // delays.
        AllWaitFor(c => c["match"] == "Finishing" && c["won"] != "-", "the end of the time", seconds: 60);
        Assert.All(room.Clients, c => Assert.Equal(("1", "1", "No_One"), (c["t1"], c["t2"], c["won"])));
    }

    // The first in makes the room and is its master client.
    private MatchClientProcess Master(string nick, string team, params string[] options)
    {
        var master = Player(nick, team, options);
        // Returning only once this client is master settles the role before the test starts the
        // next client, so it does not depend on which process is quicker.
        master.WaitFor(c => c["master"] == "1" && c["ctf"] == "1", "the master in the room");
        return master;
    }

    /// <summary>
    /// The caller's options come before the defaults. A test that passes "--goal 1" therefore gives
    /// its clients two goals and relies on the earlier one being used, so keep this order.
    /// </summary>
    private MatchClientProcess Player(string nick, string team, params string[] options) =>
        room.Client(nick, team, [.. options, "--mode", "CTF", "--goal", "3"]);

    // Every client's own start of the round has run (it spawns the player), so what the test does next stays.
    private void AllInTheRound(int players) =>
        AllWaitFor(c => c["clock"] == "Started" && c["begun"] == "1" && c["spawned"] == "1" && c.Number("players") == players && c["ctf"] == "1",
            $"{players} players in the round");

    // Whatever the sender's last command set off reaches every client before his marker does (see the client's "mark").
    private void AllPastMarker(MatchClientProcess sender, int number)
    {
        // Each marker in a test needs a new number. With a repeated one the wait would be met at
        // once by the value left from the previous marker.
        sender.Send($"mark {number}");
        AllWaitFor(c => c.Number("mark") == number, $"{sender.Nick}'s marker {number}");
    }

    private static bool Logged(MatchClientProcess client, string text) => client.Errors().Any(e => e.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// The tolerance of 1 cm is far below the 0.35 m between a carrier and his flag, so the two
    /// places cannot be mistaken for each other.
    /// </summary>
    private static bool Near(double value, double expected) => Math.Abs(value - expected) < 0.01;

    /// <summary>
    /// Goes through the clients one after another, with the limit handed on for each. A condition
    /// should stay true until the next command, because a state that passes quickly may be gone
    /// when a later client is asked; use HasShown for those.
    /// </summary>
    private void AllWaitFor(Func<MatchClientProcess, bool> condition, string what, int seconds = 40)
    {
        foreach (var client in room.Clients) room.WaitFor(client, condition, what, seconds);
    }
}
