using Game.Tests.match;

namespace Game.Tests.bots;

/// <summary>A room "with bots" on a room service on loopback, its players headless game clients in their own processes.</summary>
public sealed class OnlineBotTests : IDisposable
{
    private readonly MatchRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_master_fills_the_room_with_bots_a_joining_human_takes_a_place_and_a_new_master_takes_the_bots_over()
    {
        string[] options = ["--bots", "--size", "4", "--goal", "500"];
        var anna = room.Client("Anna", "Team1", options);
        anna.WaitFor(c => c["master"] == "1" && Lined(c, 3), "three bots");
        Assert.Equal("Team1,Team2,Team2", Sorted(anna["botteams"]));

        var bert = room.Client("Bert", "Team2", options);
        foreach (var client in room.Clients)
            client.WaitFor(c => Lined(c, 2) && c.Number("moved") == 2, "two walking bots, one a side");
        Assert.Equal(anna["botteams"], bert["botteams"]);
        Assert.Equal("Team1,Team2", Sorted(bert["botteams"]));

        anna.Quit();
        bert.WaitFor(c => c["master"] == "1" && Lined(c, 3) && c.Number("moved") >= 1, "the bots run by Bert, Anna's place taken");
        Assert.Equal("Team1,Team1,Team2", Sorted(bert["botteams"]));
    }

    // The room lists that many bots and this client holds a body for each.
    private static bool Lined(MatchClientProcess client, int bots) =>
        client.Number("bots") == bots && client.Number("bodies") == bots;

    private static string Sorted(string teams) => string.Join(',', teams.Split(',').Order());
}
