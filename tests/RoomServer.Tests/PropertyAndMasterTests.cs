/*
 * Checks how property changes and the master role travel through a room. Raw clients send
 * requests, and the tests read the broadcasts that each member receives. Actor numbers follow the
 * order of joining: the creator is 1 and master, the next is 2. In a property request target 0
 * means the room, and another number means the player with that actor number. Since separate
 * clients' requests may be handled in either order, the tests wait for a broadcast or match on the
 * target where order matters.
 */
using Multiplayer.Protocol;

namespace RoomServer.Tests;

public class PropertyAndMasterTests
{
    [Fact]
    public void Property_changes_reach_everybody_stamped_with_their_sender()
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "props", new RoomSettings { CustomProperties = new NetTable { { "rTs1", 0 }, { "old", true } } });
        var guest = fixture.JoinRoom("guest", "props");

        // The null value asks for the key's removal, while rTs1 changes in the same request.
        host.Send(new SetPropertiesRequest(0, new NetTable { { "rTs1", 5 }, { "old", null } }));
        guest.Send(new SetPropertiesRequest(2, new NetTable { { "Kills", 1 } }));

        // The two senders' changes may reach the server in either order.
        foreach (var client in new[] { host, guest })
        {
            // Matching on the target picks out the right message whichever came first; the other
            // stays queued for the next Expect.
            var changed = client.Expect<PropertiesChangedMessage>(m => m.TargetActor == 0);
            Assert.Equal((1, 0, 5), (changed.SenderActor, changed.TargetActor, changed.Changed["rTs1"]));
            var own = client.Expect<PropertiesChangedMessage>(m => m.TargetActor == 2);
            Assert.Equal((2, 2, 1), (own.SenderActor, own.TargetActor, own.Changed["Kills"]));
        }
    }

    [Fact]
    public void Late_joiners_see_the_current_properties()
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "snapshot", new RoomSettings { CustomProperties = new NetTable { { "rGm", "TDM" } } });
        host.Send(new SetPropertiesRequest(1, new NetTable { { "Kills", 4 } }));
        host.Send(new SetPropertiesRequest(0, new NetTable { { "rGm", null }, { "rTr", 600 } }));
        // The host's packets are handled in the order sent, so seeing the second change come back
        // means that the first is applied too. Only then may the late client join, or its snapshot
        // could be too early.
        host.Expect<PropertiesChangedMessage>(m => m.TargetActor == 0);

        var late = fixture.Connect("late");
        late.Send(new JoinRoomRequest("snapshot", "", new NetTable()));
        var joined = late.ExpectJoined();

        // A property set to null is gone from the snapshot, not present with a null value.
        Assert.False(joined.Properties.ContainsKey("rGm"));
        Assert.Equal(600, joined.Properties["rTr"]);
        Assert.Equal(4, joined.Players[0].Properties["Kills"]);
    }

    [Fact]
    public void Of_two_racing_check_and_swaps_on_the_same_value_exactly_one_wins()
    {
        using var fixture = new ServerFixture();
        // The key has to be shared because b is not the master; otherwise his swap would be
        // refused for lack of rights and there would be no race.
        var a = fixture.CreateRoom("a", "race", new RoomSettings { CustomProperties = new NetTable { { "flag", "free" } }, SharedPropertyKeys = ["flag"] });
        var b = fixture.JoinRoom("b", "race");
        // Both swaps expect "free". Whichever is handled first replaces it with "a" or "b", so the
        // other's expectation no longer holds.
        var expected = new NetTable { { "flag", "free" } };

        a.Send(new SetPropertiesRequest(0, new NetTable { { "flag", "a" } }, expected));
        b.Send(new SetPropertiesRequest(0, new NetTable { { "flag", "b" } }, expected));

        // Either client may win, so the test takes the winner from the broadcast, checks that both
        // were told the same, and expects the failure at the other.
        var winner = a.Expect<PropertiesChangedMessage>().Changed["flag"];
        Assert.Equal(winner, b.Expect<PropertiesChangedMessage>().Changed["flag"]);
        var loser = (string)winner! == "a" ? b : a;
        // PropertiesChanged tells the loser that the value had moved on, unlike NotAllowed, which
        // means that he lacks the right.
        Assert.Equal(ErrorCode.PropertiesChanged, loser.Expect<OperationFailedMessage>().Error);
    }

    [Fact]
    public void Only_the_master_client_may_change_another_players_properties()
    {
        using var fixture = new ServerFixture();
        var master = fixture.CreateRoom("master", "rights");
        var guest = fixture.JoinRoom("guest", "rights");

        // Actor 1 is the master, so here a guest reaches for another player's properties; below,
        // the master does the same to actor 2 and succeeds.
        guest.Send(new SetPropertiesRequest(1, new NetTable { { "Team", "Team2" } }));
        Assert.Equal(ErrorCode.NotAllowed, guest.Expect<OperationFailedMessage>().Error);

        master.Send(new SetPropertiesRequest(2, new NetTable { { "Team", "Team1" } }));
        var changed = guest.Expect<PropertiesChangedMessage>();
        Assert.Equal((1, 2), (changed.SenderActor, changed.TargetActor));
    }

    [Fact]
    public void The_lowest_remaining_actor_becomes_master_when_the_master_leaves()
    {
        using var fixture = new ServerFixture();
        var first = fixture.CreateRoom("first", "succession");
        var second = fixture.JoinRoom("second", "succession");
        var third = fixture.JoinRoom("third", "succession");

        first.Send(new LeaveRoomRequest(BecomeInactive: false));

        // Actors 2 and 3 remain after 1 has left, and both have to be told the same successor, 2.
        Assert.Equal(2, second.Expect<MasterChangedMessage>().ActorNumber);
        Assert.Equal(2, third.Expect<MasterChangedMessage>().ActorNumber);
    }

    [Fact]
    public void The_master_client_can_hand_the_role_over_and_nobody_else_can_take_it()
    {
        using var fixture = new ServerFixture();
        var master = fixture.CreateRoom("master", "handover");
        var guest = fixture.JoinRoom("guest", "handover");

        // The guest names himself, actor 2. The master's request below is identical, so only the
        // sender decides between refusal and success.
        guest.Send(new SetMasterClientRequest(2));
        Assert.Equal(ErrorCode.NotAllowed, guest.Expect<OperationFailedMessage>().Error);

        master.Send(new SetMasterClientRequest(2));
        Assert.Equal(2, guest.Expect<MasterChangedMessage>().ActorNumber);
        // The former master is told as well, so both sides agree on who holds the role.
        Assert.Equal(2, master.Expect<MasterChangedMessage>().ActorNumber);
    }

    [Fact]
    public void Nick_name_changes_reach_the_room()
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "names");
        var guest = fixture.JoinRoom("guest", "names");

        guest.Send(new SetNickNameRequest("renamed"));

        var changed = host.Expect<NickNameChangedMessage>();
        Assert.Equal((2, "renamed"), (changed.ActorNumber, changed.NickName));
    }
}
