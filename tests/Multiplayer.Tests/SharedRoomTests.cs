/*
 * NetClient is the client under test here, while the other players are peers that send protocol
 * messages to the same server. Traffic crosses a real connection, so a test waits with
 * fixture.Until for what the local client sees and with a peer's Expect for what the others are
 * told, and asserts afterwards. Where something must not happen, a later message is awaited first,
 * to show that the earlier ones have been handled.
 */
using System.Numerics;
using Engine;
using Multiplayer.Protocol;

namespace Multiplayer.Tests;

/// <summary>The local client in rooms with other players, on a real service.</summary>
public class SharedRoomTests
{
    [Fact]
    public void The_lobby_list_follows_rooms_being_created_filled_and_closed()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        Assert.True(NetClient.JoinLobby());
        fixture.Until(() => NetClient.InLobby && fixture.Recorder.RoomLists.Count == 1);
        Assert.Empty(fixture.Recorder.RoomLists[0]);

        var host = fixture.Peer("host");
        // The property key is also named in LobbyPropertyKeys, and the lobby entry is then
        // expected to carry its value.
        host.Create("arena", new RoomSettings { MaxPlayers = 2, CustomProperties = new NetTable { { "rGm", "CTF" } }, LobbyPropertyKeys = ["rGm"] });
        fixture.Until(() => Listed("arena") is { PlayerCount: 1 });
        Assert.Equal("CTF", Listed("arena")!.CustomProperties["rGm"]);
        Assert.Equal(1, NetClient.LobbyStatistics.Rooms);

        fixture.Peer("guest").Join("arena");
        fixture.Until(() => Listed("arena") is { PlayerCount: 2 });

        // Null arguments leave a setting as it is: this request only closes the room, and the next
        // one only takes it off the list.
        host.Send(new UpdateRoomRequest(false, null, null));
        fixture.Until(() => Listed("arena") is { IsOpen: false });

        host.Send(new UpdateRoomRequest(null, false, null));
        fixture.Until(() => Listed("arena") is { RemovedFromList: true });

        // The recorder keeps the lists it has received, so the last entry with this name over all
        // of them is the newest state. Before the first mention the result is null, and the
        // patterns above simply do not match yet.
        RoomInfo? Listed(string name) => fixture.Recorder.RoomLists.SelectMany(list => list).LastOrDefault(room => room.Name == name);
    }

    [Fact]
    public void Players_enter_and_leave_and_the_master_role_passes_to_the_lowest_remaining_actor()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal("local");
        var master = fixture.Peer("master");
        master.Create("hall", new RoomSettings(), new NetTable { { "Team", "Team2" } });
        fixture.JoinLocal("hall");
        // The peer created the hall and is actor 1, so the local player joins as 2 and the third
        // peer as 3.
        Assert.Equal(2, NetClient.LocalPlayer.ActorNumber);
        Assert.False(NetClient.IsMasterClient);
        Assert.Equal(("master", "Team2"), (NetClient.MasterClient!.NickName, NetClient.MasterClient.CustomProperties["Team"]));

        var third = fixture.Peer("third");
        third.Join("hall");
        fixture.Until(() => fixture.Recorder.Entered.Count == 1);
        Assert.Equal(("third", 3), (fixture.Recorder.Entered[0].NickName, fixture.Recorder.Entered[0].ActorNumber));
        Assert.Equal(3, NetClient.PlayerList.Length);
        Assert.Equal([1, 3], NetClient.PlayerListOthers.Select(p => p.ActorNumber));

        // Actor 1 goes, leaving 2 and 3; the lowest is 2, the local player, and the third peer
        // must be told the same.
        master.Send(new LeaveRoomRequest(false));
        fixture.Until(() => fixture.Recorder.Calls.Contains("master:2"));
        Assert.True(NetClient.IsMasterClient);
        Assert.Equal("master", Assert.Single(fixture.Recorder.Left).NickName);
        Assert.Equal(2, third.Expect<MasterChangedMessage>().ActorNumber);

        // An explicit handover may pick any player: the role goes to 3 although 2 is lower and
        // still present.
        Assert.True(NetClient.SetMasterClient(NetClient.CurrentRoom!.GetPlayer(3)!));
        fixture.Until(() => fixture.Recorder.Calls.Contains("master:3"));
        Assert.False(NetClient.IsMasterClient);
    }

    [Fact]
    public void Of_two_clients_racing_a_check_and_swap_exactly_one_wins_and_both_see_the_same_value()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        var rival = fixture.Peer("rival");
        rival.Create("race", new RoomSettings { CustomProperties = new NetTable { { "flag", "home" } } });
        fixture.JoinLocal("race");

        // Both swaps expect "home". Whichever the service handles first changes the flag, so the
        // other's expectation no longer holds and it is refused.
        rival.Send(new SetPropertiesRequest(0, new NetTable { { "flag", "rival" } }, new NetTable { { "flag", "home" } }));
        NetClient.CurrentRoom!.SetCustomProperties(new NetTable { { "flag", "local" } }, new NetTable { { "flag", "home" } });

        var rivalSaw = rival.Expect<PropertiesChangedMessage>().Changed["flag"];
        fixture.Until(() => fixture.Recorder.RoomChanges.Count == 1);
        Assert.Equal(rivalSaw, NetClient.CurrentRoom.CustomProperties["flag"]);
        // Either side may win, so the loser is worked out from the value the rival saw: "rival"
        // means the local client must record the failure, otherwise the rival must receive it.
        if ((string)rivalSaw! == "rival") fixture.Until(() => fixture.Recorder.Failures.Count == 1);
        else Assert.Equal(ErrorCode.PropertiesChanged, rival.Expect<OperationFailedMessage>().Error);
        // Sends a marker event after the race and waits until both sides have it. Any second
        // property change would have come in before it, so only now can its absence be asserted.
        fixture.Settle(rival);
        Assert.Single(fixture.Recorder.RoomChanges);
        Assert.DoesNotContain(rival.Unread(), m => m is PropertiesChangedMessage);
    }

    [Fact]
    public void An_inactive_player_rejoins_its_place_with_its_actor_number_and_properties()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        var host = fixture.Peer("host");
        // Keeps the place of an inactive player for 30 seconds of room time, which moves with the
        // frames the test runs.
        host.Create("keep", new RoomSettings { PlayerTtlSeconds = 30 });
        fixture.JoinLocal("keep");
        NetClient.LocalPlayer.SetCustomProperties(new NetTable { { "Kills", 7 } });
        fixture.Until(() => fixture.Recorder.PlayerChanges.Count == 1);

        NetClient.LeaveRoom(becomeInactive: true);
        // Waits for the host's notice, so the service has marked the player inactive before the
        // rejoin is requested.
        Assert.True(host.Expect<PlayerLeftMessage>().BecameInactive);
        Assert.True(NetClient.RejoinRoom("keep"));
        fixture.Until(() => NetClient.InRoom);

        // A fresh join would have made this actor 3; getting 2 back, with Kills still 7, shows
        // that the old place was resumed.
        Assert.Equal(2, NetClient.LocalPlayer.ActorNumber);
        Assert.Equal(7, NetClient.LocalPlayer.CustomProperties["Kills"]);
        // The filter passes over the notice of the player's first join, which the host has not
        // taken yet.
        Assert.True(host.Expect<PlayerJoinedMessage>(m => m.Rejoined).Player.ActorNumber == 2);
    }

    [Fact]
    public void Events_and_calls_from_others_arrive_stamped_with_their_sender()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        var other = fixture.Peer("other");
        other.Create("talk");
        fixture.JoinLocal("talk");
        var scene = new GameObject("Scene object");
        var view = scene.AddComponent<NetworkView>();
        // This object is not instantiated over the network, so its id is set by hand and has to
        // equal the one in the remote call request below.
        view.ViewId = 7;
        var probe = scene.AddComponent<Probe>();

        // Actor 1 is the sending peer. The reference must be turned into the local client's Player
        // object on arrival, the same one that Sender gives.
        other.Send(new RaiseEventRequest(105, new NetTable { { "sender", new PlayerRef(1) }, { "chat", "hi" } }, ReceiverGroup.Others));
        // The outer list holds the call's arguments, here a single one: an array of two strings
        // typed as object[]. Names takes string[], so the receiver has to convert it.
        other.Send(new RemoteCallRequest(7, "Names", CallReceivers.All, 0, false, [new object?[] { "a", "b" }]));
        fixture.Until(() => fixture.Recorder.Events.Count == 1 && probe.Calls.Count == 1);

        var chat = fixture.Recorder.Events[0];
        Assert.Equal(("other", "hi"), (chat.Sender!.NickName, chat.Table!["chat"]));
        Assert.Same(chat.Sender, chat.Table["sender"]);
        Assert.Equal("names a,b", probe.Calls[0]);
        // The view belongs to the room rather than to a player who created it, so the master
        // client, here the other peer, counts as its owner.
        Assert.False(view.IsMine);
        Assert.Same(NetClient.MasterClient, view.Owner);
    }

    [Fact]
    public void Nobody_runs_a_remote_call_on_a_method_that_is_not_marked()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        var other = fixture.Peer("other");
        other.Create("guarded");
        fixture.JoinLocal("guarded");
        var scene = new GameObject("Scene object");
        scene.AddComponent<NetworkView>().ViewId = 9;
        var probe = scene.AddComponent<Probe>();

        // The order matters: two calls that must be refused, then a valid one. Once "ping ok" is
        // recorded the first two have been handled as well, so the exact list proves that they ran
        // nothing.
        other.Send(new RemoteCallRequest(9, "Unmarked", CallReceivers.All, 0, false, []));
        // Ping takes one string, so two numbers do not fit; the warning has to name the method and
        // the argument count.
        other.Send(new RemoteCallRequest(9, "Ping", CallReceivers.All, 0, false, [1, 2]));
        other.Send(new RemoteCallRequest(9, "Ping", CallReceivers.All, 0, false, ["ok"]));
        fixture.Until(() => probe.Calls.Count == 1);

        Assert.Equal(["ping ok"], probe.Calls);
        Assert.Contains(fixture.Warnings, w => w.Contains("\"Unmarked\"") && w.Contains("[RemoteCall]"));
        Assert.Contains(fixture.Warnings, w => w.Contains("\"Ping\"") && w.Contains("2 arguments"));
    }

    [Fact]
    public void Stopping_the_service_disconnects_with_its_reason_and_leaves_the_room()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        fixture.CreateLocalRoom("doomed");

        fixture.Server.Stop();

        fixture.Until(() => fixture.Recorder.Calls.Contains("disconnected:ServerShutdown"));
        // Leaving the room is reported before the disconnect, so a handler of the second callback
        // already finds the client outside the room.
        Assert.Equal(["left room", "disconnected:ServerShutdown"], fixture.Recorder.Calls.TakeLast(2));
        Assert.False(NetClient.InRoom);
        Assert.Equal(DisconnectCause.ServerShutdown, NetClient.DisconnectCause);
    }
}
