/*
 * Checks who may change a room, by sending requests from raw clients and reading both the replies
 * and the resulting room state. The creator is actor 1 and master, and the next to join is actor
 * 2. Refusals are tested by following the refused request with a legitimate one from the host,
 * then reading the room through a late joiner. The remaining tests cover what a guest may do with
 * a shared key and how the master's rights pass on when he leaves.
 */
using Microsoft.Extensions.Logging;
using Multiplayer.Protocol;

namespace RoomServer.Tests;

/// <summary>A room's settings and properties are the master's; the others swap only the keys the room shares.</summary>
public class MasterOnlyTests
{
    /// <summary>
    /// The three properties play different parts: rGm is shown in the lobby, round is plain, and
    /// only rTs1 is shared. The tests rely on these starting values, such as the 4 that a swap has
    /// to name.
    /// </summary>
    private static readonly RoomSettings Match = new()
    {
        MaxPlayers = 8, CustomProperties = new NetTable { { "rGm", "TDM" }, { "round", 1 }, { "rTs1", 4 } },
        LobbyPropertyKeys = ["rGm"], SharedPropertyKeys = ["rTs1"],
    };

    /// <summary>
    /// A guest's change passes only as a swap in which all keys are shared, and each property row
    /// breaks that rule differently. The second row names the correct old value, 1, so its refusal
    /// is due to the key; the fourth would pass if it held only rTs1.
    /// </summary>
    public static TheoryData<string, IMessage> ChangesNotTheGuestsToMake() => new()
    {
        { "a blind property change", new SetPropertiesRequest(0, new NetTable { { "round", 99 }, { "rGm", "hacked" } }) },
        { "a check-and-swap of a key the room does not share", new SetPropertiesRequest(0, new NetTable { { "round", 99 } }, new NetTable { { "round", 1 } }) },
        { "a shared key set without check-and-swap", new SetPropertiesRequest(0, new NetTable { { "rTs1", 50 } }) },
        { "a shared key swapped together with another", new SetPropertiesRequest(0, new NetTable { { "rTs1", 5 }, { "round", 9 } }, new NetTable { { "rTs1", 4 } }) },
        { "closing, hiding and shrinking the room", new UpdateRoomRequest(IsOpen: false, IsVisible: false, MaxPlayers: 2) },
    };

    [Theory]
    [MemberData(nameof(ChangesNotTheGuestsToMake))]
    public void A_change_from_a_player_who_is_not_the_master_is_refused_logged_and_changes_nothing(string _, IMessage change)
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "match", Match);
        var guest = fixture.JoinRoom("guest", "match");
        fixture.JoinRoom("third", "match");

        guest.Send(change);
        // Waiting for the refusal also proves that the server has dealt with the guest's request
        // before the host sends his own.
        Assert.Equal(ErrorCode.NotAllowed, guest.Expect<OperationFailedMessage>().Error);
        host.Send(new SetPropertiesRequest(0, new NetTable { { "round", 2 } }));

        // Anything the refused change had set off would have reached the host before his own change.
        var first = host.Expect<PropertiesChangedMessage>();
        // Sender 1 with round 2 is the host's change; a leaked guest change would have come first,
        // with sender 2.
        Assert.Equal((1, 2), (first.SenderActor, first.Changed["round"]));
        Assert.DoesNotContain(host.Received(), m => m is RoomStateMessage);
        // The join answer carries the room as the server holds it, which shows a silent change
        // that no broadcast announced. Only round differs from Match, through the host's own
        // write.
        var newcomer = fixture.Connect("late");
        newcomer.Send(new JoinRoomRequest("match", "", new NetTable()));
        var late = newcomer.ExpectJoined();
        Assert.Equal((true, true, (byte)8), (late.IsOpen, late.IsVisible, late.MaxPlayers));
        Assert.Equal(("TDM", 2, 4), (late.Properties["rGm"], late.Properties["round"], late.Properties["rTs1"]));
        Assert.Contains(fixture.Log, line => line.Level == LogLevel.Warning && line.Text.Contains("Refused") && line.Text.Contains("guest"));
    }

    [Fact]
    public void Others_add_to_a_shared_key_by_check_and_swap_and_the_master_changes_the_room()
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "match", Match);
        var guest = fixture.JoinRoom("guest", "match");

        // The last table names the value the guest believes is current; it matches the 4 from
        // Match, so the swap to 5 goes through.
        guest.Send(new SetPropertiesRequest(0, new NetTable { { "rTs1", 5 } }, new NetTable { { "rTs1", 4 } }));
        var swapped = host.Expect<PropertiesChangedMessage>();
        Assert.Equal((2, 5), (swapped.SenderActor, swapped.Changed["rTs1"]));

        host.Send(new UpdateRoomRequest(IsOpen: false, IsVisible: null, MaxPlayers: 4));
        var state = guest.Expect<RoomStateMessage>();
        Assert.Equal((false, (byte)4), (state.IsOpen, state.MaxPlayers));
    }

    [Fact]
    public void The_new_master_may_change_what_the_old_one_could()
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "match", Match);
        var guest = fixture.JoinRoom("guest", "match");

        host.Send(new LeaveRoomRequest(BecomeInactive: false));
        // Requests from different clients have no common order. Without this wait the guest's
        // write could be handled while the host is still master, and be refused.
        guest.Expect<MasterChangedMessage>();
        guest.Send(new SetPropertiesRequest(0, new NetTable { { "round", 2 } }));

        Assert.Equal(2, guest.Expect<PropertiesChangedMessage>().Changed["round"]);
    }
}
