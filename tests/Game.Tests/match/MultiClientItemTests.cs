using System.Globalization;
using System.Text.RegularExpressions;
using TestSupport;

namespace Game.Tests.match;

/// <summary>
/// Kits and drops among headless game room.Clients on a room service on loopback: the master, the room's authority,
/// grants every take, a taken kit comes back on the room's clock for everyone (a late joiner too), and what a
/// fallen player drops can be taken and used by another.
/// </summary>
public sealed class MultiClientItemTests : IDisposable
{
    private const string Kit = "HealthKit_1";
    private const string SmgID = "1";

    private readonly MatchRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Two_hurt_players_stepping_onto_one_health_kit_at_once_get_one_kit_between_them()
    {
        // The kit stays away for the rest of the test, so the one left hurt on it cannot take it when it comes back.
        var anna = Client("Anna", "Team1", "--item-respawn", "600");
        anna.WaitFor(c => c["master"] == "1", "her room");
        var bert = Client("Bert", "Team2", "--item-respawn", "600");
        var cleo = Client("Cleo", "Team2", "--item-respawn", "600");
        UntilEveryBodyPlays("Anna", "Bert", "Cleo");

        bert.Send("hurt 30");
        cleo.Send("hurt 30");
        foreach (var client in room.Clients) client.WaitFor(c => Health(c, "Bert") == 30 && Health(c, "Cleo") == 30, "Bert and Cleo hurt");
        bert.Send("toitem " + Kit);
        cleo.Send("toitem " + Kit);

        foreach (var client in room.Clients) client.WaitFor(c => c["items"].Contains(Kit + ":0"), "the kit taken");
        anna.WaitFor(c => Health(c, "Bert") == 80 || Health(c, "Cleo") == 80, "the taker healed");
        Settle(1);
        foreach (var client in room.Clients)
            Assert.Equal([30, 80], new[] { Health(client, "Bert"), Health(client, "Cleo") }.Order());
        var (taker, other) = Health(anna, "Bert") == 80 ? (bert, cleo) : (cleo, bert);
        Assert.True(taker.HasShownIn("note", "+50_health"), taker.Describe());
        Assert.False(other.HasShownIn("note", "health"), other.Describe());
        Assert.Contains(Kit + ":0", other["items"]);
    }

    [Fact]
    public void A_taken_kit_stays_away_for_a_late_joiner_and_comes_back_for_everybody_at_its_time()
    {
        // Long enough for the late joiner's process to start and join on a busy machine.
        var anna = Client("Anna", "Team1", "--item-respawn", "45");
        UntilEveryBodyPlays("Anna");
        // Healed to full, she stays on the kit without wanting it again.
        anna.Send("hurt 50");
        anna.Send("toitem " + Kit);
        anna.WaitFor(c => c["items"].Contains(Kit + ":0") && Health(c, "Anna") == 100 && c.HasShownIn("note", "+50_health"), "her kit taken");

        var lena = Client("Lena", "Team2", "--item-respawn", "45");
        lena.WaitFor(c => c["items"].Length > 0 && c["spawned"] == "1", "the late joiner in the round");
        Assert.Contains(Kit + ":0", lena["items"]);
        Assert.Contains("AmmoKit_1:1", lena["items"]);
        Assert.False(lena.HasShownIn("items", Kit + ":1"), "The late joiner showed the taken kit as there.");

        foreach (var client in room.Clients) client.WaitFor(c => c["items"].Contains(Kit + ":1"), "the kit back", seconds: 90);
        lena.Send("hurt 40");
        lena.Send("toitem " + Kit);
        foreach (var client in room.Clients) client.WaitFor(c => Health(c, "Lena") == 90 && c["items"].Contains(Kit + ":0"), "the kit taken again by the late joiner");
    }

    [Fact]
    public void A_fallen_players_weapon_and_ammunition_box_are_taken_by_another_who_fires_that_weapon_at_the_authority()
    {
        // Drops that lie for minutes, so that a busy machine does not see them go before the test takes them.
        var anna = Client("Anna", "Team1", "--drop-lifetime", "600");
        anna.WaitFor(c => c["master"] == "1", "her room");
        var bert = Client("Bert", "Team2", "--drop-lifetime", "600");
        var cleo = Client("Cleo", "Team2", "--drop-lifetime", "600");
        UntilEveryBodyPlays("Anna", "Bert", "Cleo");

        bert.Send("arm " + SmgID);
        bert.WaitFor(c => c["gun"] == SmgID, "Bert holding the SMG");
        anna.WaitFor(c => Regex.IsMatch(c["health"], @"(^|,)Bert:\d+") && !c["protected"].Contains("Bert"), "Bert unprotected");
        anna.Send("hit Bert 500");
        foreach (var client in room.Clients)
            client.WaitFor(c => c["weapons"].Split(',').Any(w => w.StartsWith(SmgID + ":", StringComparison.Ordinal)) && c["items"].Contains("Drop_"), "Bert's SMG and box lying");
        var box = anna["items"].Split(',').First(i => i.StartsWith("Drop_", StringComparison.Ordinal)).Split(':')[0];

        cleo.Send("toweapon");
        UntilShownWhereHeStands(cleo);
        cleo.Send("grab");
        cleo.WaitFor(c => c["gun"] == SmgID, "Cleo holding the SMG");
        foreach (var client in room.Clients)
            client.WaitFor(c => !c["weapons"].Split(',').Any(w => w.StartsWith(SmgID + ":", StringComparison.Ordinal)), "the SMG gone from the floor");

        cleo.Send("toitem " + box);
        foreach (var client in room.Clients) client.WaitFor(c => !c["items"].Contains(box + ":"), "the box taken");
        Assert.True(cleo.HasShownIn("note", "+1_magazine"), cleo.Describe());

        Place(anna, 4, 1.5);
        Place(cleo, 4, -1.5);
        var (judged, refused) = (anna.Number("judged"), anna.Number("refused"));
        for (var pull = 0; pull < 20 && Health(anna, "Anna") == 100; pull++)
        {
            cleo.Send("shoot Anna");
            Eventually.Holds(() => Health(anna, "Anna") < 100, TimeSpan.FromSeconds(0.5));
        }
        foreach (var client in room.Clients) client.WaitFor(c => Health(c, "Anna") < 100, "Anna hit by her SMG");
        Assert.Equal(SmgID, cleo["gun"]);
        Assert.True(anna.Number("judged") > judged, anna.Describe());
        Assert.Equal(refused, anna.Number("refused"));
    }

    /// <summary>A player's health as the client shows it; -1 when dead or absent.</summary>
    private static int Health(MatchClientProcess client, string nick) =>
        client["health"].Split(',').Select(entry => entry.Split(':')).FirstOrDefault(e => e.Length == 2 && e[0] == nick) is [_, var value]
        && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var health) ? health : -1;

    private void UntilEveryBodyPlays(params string[] nicks)
    {
        foreach (var client in room.Clients)
            client.WaitFor(c => c["clock"] == "Started" && c["spawned"] == "1" && nicks.All(n => c["at"].Contains(n + ":")), "every body in the round", seconds: 60);
    }

    // Every message sent before the marker has arrived once every client has seen it.
    private void Settle(int marker)
    {
        room.Clients[0].Send("mark " + marker);
        foreach (var client in room.Clients) client.WaitFor(c => c.Number("mark") >= marker, $"marker {marker}");
    }

    private void UntilShownWhereHeStands(MatchClientProcess who)
    {
        who.WaitFor(c => Where(c, who.Nick) is not null, "his place");
        Eventually.True(() => Where(who, who.Nick) is var (x, z) && room.Clients.All(c => c.Shows(who.Nick, x, z)),
            $"{who.Nick} shown where he stands", TimeSpan.FromSeconds(40), who.Describe);
    }

    private static (double X, double Z)? Where(MatchClientProcess client, string nick) =>
        client["at"].Split(',').Select(b => b.Split(':')).FirstOrDefault(b => b.Length == 3 && b[0] == nick) is [_, var x, var z]
            ? (double.Parse(x, CultureInfo.InvariantCulture), double.Parse(z, CultureInfo.InvariantCulture)) : null;

    private void Place(MatchClientProcess who, double x, double z)
    {
        who.Send(string.Create(CultureInfo.InvariantCulture, $"place {x} {z}"));
        foreach (var client in room.Clients) client.WaitFor(c => c.Shows(who.Nick, x, z), $"{who.Nick} where he was put");
    }

    private MatchClientProcess Client(string nick, string team, params string[] options) =>
        room.Client(nick, team, ["--required", "1", "--goal", "50", "--no-regeneration", .. options]);
}
