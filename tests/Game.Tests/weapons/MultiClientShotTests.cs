using Engine;
using Game.Tests.match;
using KVAR.Core.Settings;

namespace Game.Tests.weapons;

/// <summary>
/// Shots between two and three game clients, each a headless game in its own process, on a room service on
/// loopback, judged by the room's master: wounds and kills agree on every screen; a shooter behind a slow link
/// hits a strafing target where he saw it, but not one that hid longer ago than the rewind allows; a client that
/// ignores the verdicts on its body still dies everywhere else; teammates hurt each other only with friendly fire.
/// </summary>
public sealed class MultiClientShotTests : IDisposable
{
    private const int MostShots = 20;
    private const int LightRound = 5;
    private static readonly TimeSpan SlowLink = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan Jitter = TimeSpan.FromMilliseconds(20);

    private readonly RoomServer.RoomServer server = LoopbackRoomServer.Start();
    private readonly List<MatchClientProcess> clients = [];
    private readonly List<DelayingRelay> relays = [];

    public void Dispose()
    {
        foreach (var client in clients) client.Dispose();
        foreach (var relay in relays) relay.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_rifle_shot_wounds_the_other_player_alike_on_both_clients_and_shots_until_he_falls_count_one_kill()
    {
        var anna = Client("Anna", "Team1", "--required", "2");
        anna.WaitFor(c => c["master"] == "1" && c["waiting"] != "-", "her room waiting for players");
        var bert = Client("Bert", "Team2", "--required", "2");
        // The round waits for both, and its start spawns both bodies before its countdown ends.
        InTheRound(["Anna", "Bert"]);
        // Three metres apart on an open stretch of the warehouse floor, Anna behind Bert.
        Place(anna, 4, -1.5);
        Place(bert, 4, 1.5);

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
        int rifle = Rifle();
        Assert.NotEmpty(wounds);
        Assert.All(wounds, wound => Assert.Equal(rifle, wound));
        foreach (var client in clients)
        {
            client.WaitFor(c => c["records"].Contains("Anna:1/0/") && c["records"].Contains("Bert:0/1/0"), "the kill and the death counted");
            client.WaitFor(c => c["feed"].Contains("Anna") && c["feed"].Contains("Bert"), "the kill in the feed");
        }
    }

    [Fact]
    public void Behind_a_slow_link_a_shooter_aiming_at_a_strafing_target_as_he_sees_it_is_credited_with_nine_rounds_of_ten()
    {
        var anna = Client("Anna", "Team1", "--required", "3", "--rifle-damage", $"{LightRound}", "--no-regeneration");
        anna.WaitFor(c => c["master"] == "1", "her room");
        var bert = SlowClient("Bert", "Team2", "--required", "3", "--rifle-damage", $"{LightRound}", "--no-regeneration");
        var cleo = Client("Cleo", "Team1", "--required", "3", "--rifle-damage", $"{LightRound}", "--no-regeneration");
        InTheRound(["Anna", "Bert", "Cleo"]);
        Place(anna, -8, -3);
        Place(bert, 4, -1.5);
        cleo.Send("strafe 1.5 6.5 3 4.5");
        foreach (var client in clients) client.WaitFor(c => !c["protected"].Contains("Cleo"), "Cleo's spawn protection over");

        for (var round = 1; round <= 10; round++) FireOnce(bert, "Cleo", round);

        anna.WaitFor(c => c.Number("judged") == 10, "every round judged");
        bert.WaitFor(c => c.Number("marks") >= 9, "at least nine rounds credited", seconds: 20);
        foreach (var client in clients) client.WaitFor(c => Health(c, "Cleo") == Health(anna, "Cleo"), $"Cleo's health alike everywhere");
        var health = Health(anna, "Cleo");
        Assert.InRange(bert.Number("marks"), 9, 10);
        // Nine rounds at the least, each on the hit box that counts least (half a round) at the least.
        Assert.InRange(Number(health), 0, 100 - 9 * (LightRound / 2));
    }

    [Fact]
    public void A_target_that_hid_behind_a_container_longer_ago_than_the_rewind_allows_is_not_hit_by_that_old_picture()
    {
        var anna = Client("Anna", "Team1", "--required", "2", "--rifle-damage", $"{LightRound}", "--no-regeneration");
        anna.WaitFor(c => c["master"] == "1", "her room");
        var bert = SlowClient("Bert", "Team2", "--required", "2", "--rifle-damage", $"{LightRound}", "--no-regeneration");
        InTheRound(["Anna", "Bert"]);
        Place(bert, 4, -1.5);
        Place(anna, 4, 3);
        foreach (var client in clients) client.WaitFor(c => !c["protected"].Contains("Anna"), "Anna's spawn protection over");

        bert.Send("keep Anna");
        // Behind the blue container in the middle of the floor, out of Bert's sight.
        Place(anna, 1, 9);
        Thread.Sleep(700);
        bert.Send("shoot-kept");
        anna.WaitFor(c => c.Number("judged") == 1, "the kept shot judged");
        // Back in the open, a round at what Bert sees now counts: it is the only wound.
        Place(anna, 4, 3);
        bert.Send("shoot Anna");
        foreach (var client in clients) client.WaitFor(c => c["health"].Split(',').Contains($"Anna:{100 - LightRound}"), "one wound");
        bert.WaitFor(c => c.Number("marks") == 1, "one hit marker");
    }

    [Fact]
    public void A_client_that_drops_the_verdicts_on_its_body_still_dies_on_every_other_screen_its_death_counts_and_its_later_shots_are_refused()
    {
        var anna = Client("Anna", "Team1", "--required", "3");
        anna.WaitFor(c => c["master"] == "1", "her room");
        var bert = SlowClient("Bert", "Team2", "--required", "3");
        var cleo = Client("Cleo", "Team1", "--required", "3", "--drop-verdicts");
        InTheRound(["Anna", "Bert", "Cleo"]);
        Place(anna, -8, -3);
        Place(bert, 4, -1.5);
        Place(cleo, 4, 1.5);

        for (var shot = 0; shot < MostShots && Health(anna, "Cleo") != "dead"; shot++) FireOnce(bert, "Cleo", shot + 1);

        foreach (var client in (MatchClientProcess[])[anna, bert])
        {
            client.WaitFor(c => Health(c, "Cleo") == "dead", "Cleo dead");
            client.WaitFor(c => c["records"].Contains("Bert:1/0/") && c["records"].Contains("Cleo:0/1/0"), "the kill and Cleo's death counted");
        }
        cleo.WaitFor(c => c["records"].Contains("Cleo:0/1/0"), "her own death in her figures");
        Assert.Equal("1", cleo["spawned"]);

        cleo.Send("shoot Bert");
        anna.WaitFor(c => c.ErrorsContain("Shot of Cleo (Assault Rifle) refused: the shooter is dead"), "Cleo's shot refused");
        foreach (var client in clients) Assert.Equal("100", Health(client, "Bert"));
        // The judge counted Bert's kill; his own screen only showed it.
        foreach (var client in clients) Assert.Contains("Bert:1/0/", client["records"]);
    }

    [Fact]
    public void When_the_master_leaves_the_new_master_judges_the_very_next_shot()
    {
        var anna = Client("Anna", "Team1", "--required", "3", "--no-regeneration");
        anna.WaitFor(c => c["master"] == "1", "her room");
        var bert = Client("Bert", "Team2", "--required", "3", "--no-regeneration");
        var cleo = Client("Cleo", "Team1", "--required", "3", "--no-regeneration");
        InTheRound(["Anna", "Bert", "Cleo"]);
        Place(bert, 4, -1.5);
        Place(cleo, 4, 1.5);
        foreach (var client in clients) client.WaitFor(c => !c["protected"].Contains("Cleo"), "Cleo's spawn protection over");
        FireOnce(bert, "Cleo", 1);
        foreach (var client in clients) client.WaitFor(c => Number(Health(c, "Cleo")) < 100, "the wound Anna judged");
        var wounded = Number(Health(bert, "Cleo"));

        anna.Quit();
        clients.Remove(anna);
        foreach (var client in clients) client.WaitFor(c => c.Number("players") == 2, "Anna gone");
        var judge = clients.Single(c => c["master"] == "1");
        FireOnce(bert, "Cleo", 2);
        judge.WaitFor(c => c.Number("judged") == 1, "the next shot judged by the new master");
        foreach (var client in clients) client.WaitFor(c => Health(c, "Cleo") == "dead" || Number(Health(c, "Cleo")) < wounded, "the second wound");
    }

    [Fact]
    public void Without_friendly_fire_a_teammates_rounds_do_nothing_while_an_enemys_hurt()
    {
        var (anna, bert, cleo) = Teams();
        FireOnce(bert, "Anna", 1);
        anna.WaitFor(c => c.Number("judged") == 1, "Bert's round judged");
        FireOnce(cleo, "Anna", 1);
        // Verdicts arrive in the order they were given: by the time Cleo's shows, one for Bert's round would have too.
        foreach (var client in clients) client.WaitFor(c => Number(Health(c, "Anna")) < 100, "Cleo's wound");
        var wounded = Health(anna, "Anna");
        Assert.Contains(100 - Number(wounded), OneRound());
        foreach (var client in clients) client.WaitFor(c => Health(c, "Anna") == wounded, $"Anna at {wounded} everywhere");
        Assert.Equal((0, 1), (bert.Number("marks"), cleo.Number("marks")));
    }

    [Fact]
    public void With_friendly_fire_a_teammates_rounds_hurt_and_his_kill_gives_no_score()
    {
        var (anna, bert, _) = Teams("--friendly-fire");
        for (var shot = 0; shot < MostShots && Health(anna, "Anna") != "dead"; shot++)
        {
            FireOnce(bert, "Anna", shot + 1);
            anna.WaitFor(c => c.Number("judged") == shot + 1, $"round {shot + 1} judged");
        }
        foreach (var client in clients)
            client.WaitFor(c => c["records"].Contains("Bert:1/0/0") && c["records"].Contains("Anna:0/1/0"), "the kill without score and the death");
    }

    // Anna and Bert in one team, Cleo in the other, standing apart in the open.
    private (MatchClientProcess Anna, MatchClientProcess Bert, MatchClientProcess Cleo) Teams(params string[] room)
    {
        var anna = Client("Anna", "Team1", ["--required", "3", "--no-regeneration", .. room]);
        anna.WaitFor(c => c["master"] == "1", "her room");
        var bert = SlowClient("Bert", "Team1", "--required", "3", "--no-regeneration");
        var cleo = Client("Cleo", "Team2", "--required", "3", "--no-regeneration");
        InTheRound(["Anna", "Bert", "Cleo"]);
        Place(anna, 4, 1.5);
        Place(bert, 4, -1.5);
        Place(cleo, 7, -1.5);
        foreach (var client in clients) client.WaitFor(c => !c["protected"].Contains("Anna"), "Anna's spawn protection over");
        return (anna, bert, cleo);
    }

    // A pull of the trigger inside the rifle's fire interval is lost: pull again until the round leaves.
    private static void FireOnce(MatchClientProcess shooter, string victim, int round)
    {
        for (var pull = 0; pull < 10 && shooter.Number("fired") < round; pull++)
        {
            shooter.Send("shoot " + victim);
            Changes(() => shooter.Number("fired") >= round, seconds: 0.5);
        }
        shooter.WaitFor(c => c.Number("fired") == round, $"round {round} fired");
    }

    // What one rifle round can take, by the hit box it lands on.
    private static int[] OneRound() => [.. new[] { 2f, 1.5f, 1f, 0.75f, 0.6f, 0.5f }.Select(multiplier => (int)MathF.Floor(Rifle() * multiplier))];

    private static int Rifle() => Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!.AllWeapons.Find(w => w.Name == "Assault Rifle")!.Damage;

    private void InTheRound(string[] nicks)
    {
        foreach (var client in clients)
            client.WaitFor(c => c["clock"] == "Started" && nicks.All(n => c["at"].Contains(n + ":")), "every body in the round", seconds: 60);
    }

    private void Place(MatchClientProcess who, double x, double z)
    {
        who.Send(FormattableString.Invariant($"place {x} {z}"));
        foreach (var client in clients) client.WaitFor(c => c.Shows(who.Nick, x, z), $"{who.Nick} where he was put");
    }

    private static string Health(MatchClientProcess client, string nick) =>
        client["health"].Split(',').FirstOrDefault(body => body.StartsWith(nick + ":", StringComparison.Ordinal))?[(nick.Length + 1)..] ?? "";

    private static int Number(string health) => int.TryParse(health, out var number) ? number : int.MaxValue;

    private static bool Changes(Func<bool> condition, double seconds = 2) => Eventually.Holds(condition, TimeSpan.FromSeconds(seconds));

    private MatchClientProcess Client(string nick, string team, params string[] extra)
    {
        var client = new MatchClientProcess(server.Port, nick, team, extra);
        clients.Add(client);
        return client;
    }

    // A client whose every datagram to and from the room service is late by the slow link's delay and jitter.
    private MatchClientProcess SlowClient(string nick, string team, params string[] extra)
    {
        var relay = new DelayingRelay(server.Port, SlowLink, Jitter);
        relays.Add(relay);
        var client = new MatchClientProcess(relay.Port, nick, team, extra);
        clients.Add(client);
        return client;
    }
}
