using System.Globalization;
using KVAR.Scenes.Maps;
using TestSupport;

namespace Game.Tests.match;

/// <summary>
/// The Warehouse's west yard gate among three headless game room.Clients on a room service on loopback: the master, the
/// room's authority, opens it for another player's body and keeps it open while anybody is near; a player joining
/// later finds it open; it closes once the last one has gone, also when the master who opened it leaves the room.
/// </summary>
public sealed class MultiClientDoorTests : IDisposable
{
    // Each client's "doors" digits: the west gate first, then the east one.
    private const string WestOpen = "10";
    private const string Shut = "00";

    private readonly MatchRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_gate_opened_by_one_player_is_open_for_a_late_joiner_and_closes_after_everybody_left_its_reach()
    {
        var gate = WarehouseDoors.Placements[0].Sill;
        var anna = Client("Anna", "Team1");
        anna.WaitFor(c => c["master"] == "1" && c["spawned"] == "1" && c["doors"] == Shut, "her room with both gates shut");
        var bert = Client("Bert", "Team2");
        bert.WaitFor(c => c["spawned"] == "1", "his spawn");

        Place(bert, gate.X, gate.Z + 2);
        foreach (var client in room.Clients) client.WaitFor(c => c["doors"] == WestOpen, "the west gate open for Bert");

        var cleo = Client("Cleo", "Team1");
        cleo.WaitFor(c => c["spawned"] == "1" && c["doors"] == WestOpen, "the gate open when she arrives");
        Assert.False(cleo.HasShown("doors=" + Shut), "the late joiner saw the gate shut before it opened");

        Place(cleo, gate.X, gate.Z - 1.5);
        Place(bert, gate.X, gate.Z + 6.5);
        Assert.False(Eventually.Holds(() => room.Clients.Any(c => c["doors"] != WestOpen), TimeSpan.FromSeconds(2)),
            "the gate shut while Cleo was still in it");

        Place(cleo, gate.X, gate.Z - 6);
        foreach (var client in room.Clients) client.WaitFor(c => c["doors"] == Shut, "the gate shut behind the last player");
    }

    [Fact]
    public void A_gate_the_master_opened_for_himself_is_closed_by_the_new_master_once_he_has_left()
    {
        var gate = WarehouseDoors.Placements[0].Sill;
        var anna = Client("Anna", "Team1");
        anna.WaitFor(c => c["master"] == "1" && c["spawned"] == "1", "her room");
        Client("Bert", "Team2");
        Client("Cleo", "Team1");
        foreach (var client in room.Clients) client.WaitFor(c => c["spawned"] == "1" && c["doors"] == Shut, "a body in the round");

        Place(anna, gate.X, gate.Z + 2);
        foreach (var client in room.Clients) client.WaitFor(c => c["doors"] == WestOpen, "the west gate open for Anna");
        anna.Quit();
        room.Clients.Remove(anna);
        anna.Dispose();

        foreach (var client in room.Clients) client.WaitFor(c => c["doors"] == Shut, "the gate shut after the master left");
        Assert.Single(room.Clients, c => c["master"] == "1");
    }

    private void Place(MatchClientProcess who, double x, double z)
    {
        who.Send(string.Create(CultureInfo.InvariantCulture, $"place {x} {z}"));
        foreach (var client in room.Clients) client.WaitFor(c => c.Shows(who.Nick, x, z), $"{who.Nick} where he was put");
    }

    private MatchClientProcess Client(string nick, string team) => room.Client(nick, team, "--map", "Warehouse");
}
