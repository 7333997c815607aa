/*
 * Plays the real client against a local server, with a raw peer as the room's master, to check
 * that AddToProperty counts each add once or reports that it was refused. JoinTheMastersRoom sets
 * the roles: the peer creates the room and the client joins it afterwards. Each test then writes
 * from one or both sides and waits through the fixture until the room's own copy or the recorded
 * failures show the outcome.
 */
using Multiplayer.Protocol;

namespace Multiplayer.Tests;

/// <summary>Adds to a shared room counter from a player who is not the master, racing the master's own writes.</summary>
public class RoomCounterTests
{
    private static readonly RoomSettings Scores = new() { CustomProperties = new NetTable { { "rTs1", 0 } }, SharedPropertyKeys = ["rTs1"] };

    [Fact]
    public void Adds_made_on_a_value_another_player_has_changed_meanwhile_all_count_once()
    {
        using var fixture = new NetFixture();
        var (master, room) = JoinTheMastersRoom(fixture);

        // The master's write reaches the service, not yet this client: its two adds start from the stale 0 and are refused once.
        master.Send(new SetPropertiesRequest(0, new NetTable { { "rTs1", 10 } }));
        master.Expect<PropertiesChangedMessage>(m => Equals(m.Changed["rTs1"], 10));
        // True comes back before the service has ruled on the add. Both adds end up on the
        // master's value: 10 + 1 + 1 = 12.
        Assert.True(room.AddToProperty("rTs1", 1));
        Assert.True(room.AddToProperty("rTs1", 1));
        fixture.Until(() => Equals(room.CustomProperties["rTs1"], 12), "The adds were not counted on the master's 10.");

        // A later write gives a surplus add the chance to show itself; 13 here would mean that one
        // was counted twice.
        master.Send(new SetPropertiesRequest(0, new NetTable { { "marker", true } }));
        fixture.Until(() => room.CustomProperties.ContainsKey("marker"));
        Assert.Equal(12, room.CustomProperties["rTs1"]);
        Assert.Contains(fixture.Warnings, text => text.Contains("refused") && text.Contains("SetProperties"));
    }

    [Fact]
    public void A_key_the_room_does_not_share_is_refused_to_a_player_who_is_not_the_master()
    {
        using var fixture = new NetFixture();
        var (_, room) = JoinTheMastersRoom(fixture);

        // The call returns true for an unshared key as well; the refusal arrives later, as a
        // NotAllowed failure and a warning.
        Assert.True(room.AddToProperty("rTs2", 1));
        fixture.Until(() => fixture.Recorder.Failures.Any(f => f.Error == ErrorCode.NotAllowed));
        Assert.Contains(fixture.Warnings, text => text.Contains("\"rTs2\"") && text.Contains("not counted"));
    }

    private static (TestSupport.TestPeer Master, Room Room) JoinTheMastersRoom(NetFixture fixture)
    {
        fixture.ConnectLocal();
        var master = fixture.Peer("master");
        master.Create("scores", Scores);
        fixture.JoinLocal("scores");
        return (master, NetClient.CurrentRoom!);
    }
}
