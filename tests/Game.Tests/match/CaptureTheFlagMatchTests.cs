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
    private const string Behind = "0.35";

    private readonly MatchRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Touches_pick_up_return_and_capture_only_at_the_own_flag_at_home_within_3_m_and_the_third_capture_ends_the_round()
    {
        var anna = Master("Anna", "Team1");
        var bert = Player("Bert", "Team2");
        var cleo = Player("Cleo", "Team1");
        AllWaitFor(c => c["clock"] == "Started" && c["spawned"] == "1" && c.Number("players") == 3 && c["ctf"] == "1", "three players in the round");

        anna.Send($"place {AlphaFlagX} 0");
        Thread.Sleep(1500);
        Assert.All(room.Clients, c => Assert.Equal("InHome", c["f1"]));

        anna.Send($"place {BravoFlagX} 0");
        AllWaitFor(c => c["f2"] == "PickUp" && c["f2c"] == "Anna", "Anna carrying the Bravo flag");
        anna.WaitFor(c => c["feed"].Contains("Obtained_at_the_Bravo_flag", StringComparison.Ordinal), "her pick-up line");

        bert.Send($"place {AlphaFlagX} 0");
        AllWaitFor(c => c["f1"] == "PickUp" && c["f1c"] == "Bert", "Bert carrying the Alpha flag");
        anna.Send($"place {AlphaFlagX + 3} {Behind}");
        Thread.Sleep(1500);
        Assert.Equal(("PickUp", "0"), (anna["f2"], anna["t1"]));

        bert.Send("die Anna");
        AllWaitFor(c => c["f1"] == "Dropped" && c["f1c"] == "-", "the Alpha flag dropped where Bert fell");
        Assert.Equal(-0.35, cleo.Decimal("f1z"), 2);
        cleo.Send($"place {AlphaFlagX} -0.35");
        cleo.WaitFor(c => c.Number("score") == 100, "Cleo's return bonus");
        AllWaitFor(c => c["t1"] == "1" && c["f2"] == "InHome" && c["f1"] == "InHome", "the capture at exactly 3 m once the own flag is home");
        anna.WaitFor(c => c.Number("score") == 500 && c["feed"].Contains("Has_capture_Flag", StringComparison.Ordinal), "her capture score and line");
        Assert.Equal(0, bert.Number("score"));

        cleo.Send("place 0 -12");
        anna.Send($"place {BravoFlagX} 0");
        AllWaitFor(c => c["f2"] == "PickUp" && c["f2c"] == "Anna", "the second pick-up");
        anna.Send($"place {AlphaFlagX + 3.2f} {Behind}");
        Thread.Sleep(1500);
        Assert.Equal(("PickUp", "1"), (anna["f2"], anna["t1"]));
        anna.Send($"place {AlphaFlagX + 3} {Behind}");
        AllWaitFor(c => c["t1"] == "2", "the second capture");

        anna.Send($"place {BravoFlagX} 0");
        AllWaitFor(c => c["f2c"] == "Anna", "the third pick-up");
        anna.Send($"place {AlphaFlagX + 1} {Behind}");
        AllWaitFor(c => c["match"] == "Finishing" && c["won"] != "-", "the round's end");
        Assert.All(room.Clients, c => Assert.Equal(("3", "Alpha"), (c["t1"], c["won"])));
    }

    // The first in makes the room and is its master client.
    private MatchClientProcess Master(string nick, string team, params string[] options)
    {
        var master = Player(nick, team, options);
        master.WaitFor(c => c["master"] == "1" && c["ctf"] == "1", "the master in the room");
        return master;
    }

    private MatchClientProcess Player(string nick, string team, params string[] options) =>
        room.Client(nick, team, ["--mode", "CTF", "--goal", "3", .. options]);

    private void AllWaitFor(Func<MatchClientProcess, bool> condition, string what, int seconds = 40)
    {
        foreach (var client in room.Clients) client.WaitFor(condition, what, seconds);
    }
}
