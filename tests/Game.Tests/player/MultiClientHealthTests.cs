using Game.Tests.match;
using RoomServer;

namespace Game.Tests.player;

/// <summary>
/// Hits, a kill and a late joiner between three game clients, each a headless game in its own process, on a room
/// service on loopback: every client agrees on health, the kill, the death, the score and the kill feed.
/// </summary>
public sealed class MultiClientHealthTests : IDisposable
{
    private readonly RoomServer.RoomServer server = new(new RoomServerOptions { Port = 0, BindAddress = "127.0.0.1" });
    private readonly List<MatchClientProcess> clients = [];

    public MultiClientHealthTests() => server.Start();

    public void Dispose()
    {
        foreach (var client in clients) client.Dispose();
        server.Dispose();
    }

    [Fact]
    public void The_judge_wounds_and_kills_another_player_and_every_client_agrees_a_late_joiner_included()
    {
        var anna = Client("Anna", "Team1");
        anna.WaitFor(c => c["spawned"] == "1", "her spawn");
        var bert = Client("Bert", "Team2");
        foreach (var client in clients) client.WaitFor(c => c["health"].Contains("Anna:100") && c["health"].Contains("Bert:100"), "both bodies");
        // Fresh bodies are protected for their first seconds; hits before that would not count.
        foreach (var client in clients) client.WaitFor(c => !c["protected"].Split(',').Contains("Bert"), "Bert's spawn protection over");

        // Anna made the room: as its master she judges the hits, her own included.
        anna.Send("hit Bert 30");
        foreach (var client in clients) client.WaitFor(c => c["health"].Contains("Bert:70"), "Bert wounded");
        var cleo = Client("Cleo", "Team2");
        cleo.WaitFor(c => c["health"].Contains("Bert:70"), "the late joiner seeing Bert's health");

        anna.Send("hit Bert 80");
        foreach (var client in clients)
        {
            client.WaitFor(c => c["records"].Contains("Anna:1/0/50") && c["records"].Contains("Bert:0/1/0"), "the kill and the death counted");
            client.WaitFor(c => c["feed"].Contains("Anna") && c["feed"].Contains("Bert"), "the kill in the feed");
        }
        Assert.DoesNotContain("Cleo:1", cleo["records"]);
    }

    private MatchClientProcess Client(string nick, string team)
    {
        var client = new MatchClientProcess(server.Port, nick, team);
        clients.Add(client);
        return client;
    }
}
