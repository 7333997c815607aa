using Engine;
using Game.Tests.match;
using RoomServer;
using KVAR.Core.Settings;

namespace Game.Tests.weapons;

/// <summary>
/// Shots between two game clients, each a headless game in its own process, on a room service on loopback: one
/// player fires his rifle at the other until he falls, and both clients agree on every wound and on the kill.
/// </summary>
public sealed class MultiClientShotTests : IDisposable
{
    private const int MostShots = 20;

    private readonly RoomServer.RoomServer server = new(new RoomServerOptions { Port = 0, BindAddress = "127.0.0.1" });
    private readonly List<MatchClientProcess> clients = [];

    public MultiClientShotTests() => server.Start();

    public void Dispose()
    {
        foreach (var client in clients) client.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_rifle_shot_wounds_the_other_player_alike_on_both_clients_and_shots_until_he_falls_count_one_kill()
    {
        var anna = Client("Anna", "Team1");
        anna.WaitFor(c => c["master"] == "1" && c["waiting"] != "-", "her room waiting for players");
        var bert = Client("Bert", "Team2");
        // The round waits for both, and its start spawns both bodies before its countdown ends.
        foreach (var client in clients)
            client.WaitFor(c => c["clock"] == "Started" && c["health"].Contains("Anna:100") && c["health"].Contains("Bert:100"), "both bodies in the round");
        // Three metres apart on an open stretch of the warehouse floor, Anna behind Bert.
        anna.Send("place 4 -1.5");
        bert.Send("place 4 1.5");
        foreach (var client in clients)
            client.WaitFor(c => c.Shows("Anna", 4, -1.5) && c.Shows("Bert", 4, 1.5), "both players where they were put");

        var wounds = new List<int>();
        for (var shot = 0; shot < MostShots && Health(bert, "Bert") != "dead"; shot++)
        {
            var before = Health(bert, "Bert");
            anna.Send("shoot Bert");
            // A fresh body is protected for its first seconds, and such a hit is dropped: the next shot tries again.
            if (!Changes(() => Health(bert, "Bert") is var health && (health == "dead" || Number(health) < Number(before)))) continue;
            var now = Health(bert, "Bert");
            anna.WaitFor(c => Health(c, "Bert") == now, $"Anna seeing Bert at {now}, as he does");
            if (now != "dead") wounds.Add(Number(before) - Number(now));
        }

        // Every round the chest took is one rifle round's damage, on Bert's screen and on Anna's alike.
        int rifle = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!.AllWeapons.Find(w => w.Name == "Assault Rifle")!.Damage;
        Assert.NotEmpty(wounds);
        Assert.All(wounds, wound => Assert.Equal(rifle, wound));
        foreach (var client in clients)
        {
            client.WaitFor(c => c["records"].Contains("Anna:1/0/") && c["records"].Contains("Bert:0/1/0"), "the kill and the death counted");
            client.WaitFor(c => c["feed"].Contains("Anna") && c["feed"].Contains("Bert"), "the kill in the feed");
        }
    }

    private static string Health(MatchClientProcess client, string nick) =>
        client["health"].Split(',').FirstOrDefault(body => body.StartsWith(nick + ":", StringComparison.Ordinal))?[(nick.Length + 1)..] ?? "";

    private static int Number(string health) => int.TryParse(health, out var number) ? number : int.MaxValue;

    private static bool Changes(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(2);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    private MatchClientProcess Client(string nick, string team)
    {
        var client = new MatchClientProcess(server.Port, nick, team, "--required", "2");
        clients.Add(client);
        return client;
    }
}
