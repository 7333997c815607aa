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

    [Fact]
    public void A_bot_of_the_master_kills_a_human_on_his_own_client_and_the_kill_counts_for_the_bot_on_every_client()
    {
        string[] options = ["--bots", "--size", "3", "--goal", "500"];
        var anna = room.Client("Anna", "Team1", options);
        anna.WaitFor(c => Lined(c, 2), "a bot on each side");
        var bert = room.Client("Bert", "Team2", options);
        foreach (var client in room.Clients) client.WaitFor(c => Lined(c, 1) && c["botteams"] == "Team1", "Anna's team's bot alone");
        // Bert stands in the open a few steps in front of the bot's spawn, put back there whenever the match moves him.
        Eventually.Holds(() =>
        {
            if (bert["spawned"] == "1" && bert["stands"] != "-15,4") bert.Send("place -15 4");
            return KilledByTheBot(anna);
        }, TimeSpan.FromSeconds(60), pollMilliseconds: 200);
        foreach (var client in room.Clients) client.WaitFor(KilledByTheBot, "the bot's kill of Bert");
        Assert.Contains("Bert", bert["feed"], StringComparison.Ordinal);
        Assert.Contains("BOT", bert["feed"], StringComparison.Ordinal);
    }

    // Bert stays where the bot can reach him, so he may have died again before every client is asked.
    private static bool KilledByTheBot(MatchClientProcess client) =>
        client.Number("botkills") >= 1 && DeathsOf(client, "Bert") >= 1;

    // A player's deaths in a client's records ("Name:kills/deaths/score,...").
    private static int DeathsOf(MatchClientProcess client, string name) =>
        client["records"].Split(',')
            .Select(record => record.Split(':'))
            .Where(parts => parts.Length == 2 && parts[0] == name)
            .Select(parts => parts[1].Split('/'))
            .Select(figures => figures.Length > 1 && int.TryParse(figures[1], out var deaths) ? deaths : 0)
            .FirstOrDefault();

    // The room lists that many bots and this client holds a body for each.
    private static bool Lined(MatchClientProcess client, int bots) =>
        client.Number("bots") == bots && client.Number("bodies") == bots;

    private static string Sorted(string teams) => string.Join(',', teams.Split(',').Order());
}
