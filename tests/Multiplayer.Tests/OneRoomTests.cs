/*
 * Each test takes an offline flag and runs twice, so the same assertions must hold against a
 * loopback room server and in offline mode. The usual path is to build a NetFixture, connect,
 * create a room, call the static NetClient, and let fixture.Until run frames until NetClient or
 * the fixture's Recorder shows the result. NetClient is static and would carry its state into the
 * next test, so each fixture sits in a using whose disposal disconnects it.
 */
using System.Numerics;
using Engine;
using Multiplayer.Protocol;

namespace Multiplayer.Tests;

/// <summary>What a room does for a single player, run against the service and in offline mode alike.</summary>
public class OneRoomTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Creating_a_room_makes_the_local_player_its_first_actor_and_master(bool offline)
    {
        using var fixture = new NetFixture(offline);
        fixture.ConnectLocal("solo");

        fixture.CreateLocalRoom("solo-room", new RoomOptions { MaxPlayers = 6, CustomRoomProperties = new NetTable { { "rGm", "TDM" } } });

        // Compares the whole list, so an extra, missing or reordered callback fails as well.
        Assert.Equal(["connected", "created room", "joined room"], fixture.Recorder.Calls);
        Assert.Equal("solo-room", NetClient.CurrentRoom!.Name);
        Assert.Equal(6, NetClient.CurrentRoom.MaxPlayers);
        Assert.Equal("TDM", NetClient.CurrentRoom.CustomProperties["rGm"]);
        Assert.Equal((1, "solo", true), (NetClient.LocalPlayer.ActorNumber, NetClient.LocalPlayer.NickName, NetClient.IsMasterClient));
        Assert.Same(NetClient.LocalPlayer, Assert.Single(NetClient.PlayerList));
        Assert.Empty(NetClient.PlayerListOthers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Properties_change_when_the_service_confirms_and_a_stale_check_and_swap_changes_nothing(bool offline)
    {
        using var fixture = new NetFixture(offline);
        fixture.ConnectLocal();
        // Set before there is a room, so the value has to be carried along when the room is
        // created; the assertion after CreateLocalRoom checks that it was.
        NetClient.LocalPlayer.SetCustomProperties(new NetTable { { "Team", "Team1" } });
        fixture.CreateLocalRoom("props");
        Assert.Equal("Team1", NetClient.LocalPlayer.CustomProperties["Team"]);

        // Only the player change is waited for, although the room property is asserted right after
        // it. This relies on the two changes being confirmed in the order they were requested.
        NetClient.CurrentRoom!.SetCustomProperties(new NetTable { { "rTs1", 1 }, { "spot", new Vector3(1, 2, 3) } });
        NetClient.LocalPlayer.SetCustomProperties(new NetTable { { "Kills", 2 } });
        fixture.Until(() => fixture.Recorder.PlayerChanges.Count == 1);
        Assert.Equal(new Vector3(1, 2, 3), NetClient.CurrentRoom.CustomProperties["spot"]);
        Assert.Equal(2, NetClient.LocalPlayer.CustomProperties["Kills"]);

        // The room holds 1 while the swap expects 0, so the change to 5 is refused: one failure is
        // recorded and the value stays 1. The next swap expects 1, which matches, and gets its 5.
        NetClient.CurrentRoom.SetCustomProperties(new NetTable { { "rTs1", 5 } }, expected: new NetTable { { "rTs1", 0 } });
        fixture.Until(() => fixture.Recorder.Failures.Count == 1);
        Assert.Equal(ErrorCode.PropertiesChanged, fixture.Recorder.Failures[0].Error);
        Assert.Equal(1, NetClient.CurrentRoom.CustomProperties["rTs1"]);

        NetClient.CurrentRoom.SetCustomProperties(new NetTable { { "rTs1", 5 } }, expected: new NetTable { { "rTs1", 1 } });
        fixture.Until(() => NetClient.CurrentRoom.CustomProperties.Get("rTs1", 0) == 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_to_all_come_back_to_the_sender_and_events_to_others_do_not(bool offline)
    {
        using var fixture = new NetFixture(offline);
        fixture.ConnectLocal();
        fixture.CreateLocalRoom("events");

        // The event to others goes first on purpose. Were it echoed to the sender, it would come
        // in ahead of event 11, and the single received event would have the wrong code or
        // company.
        NetClient.RaiseEvent(10, new NetTable { { "n", 1 } }, new RaiseEventOptions { Receivers = ReceiverGroup.Others });
        NetClient.RaiseEvent(11, new NetTable { { "who", NetClient.LocalPlayer }, { "at", new Vector3(0, 1, 0) } }, new RaiseEventOptions { Receivers = ReceiverGroup.All });
        fixture.Until(() => fixture.Recorder.Events.Count > 0);

        var received = Assert.Single(fixture.Recorder.Events);
        Assert.Equal((byte)11, received.Code);
        Assert.Same(NetClient.LocalPlayer, received.Sender);
        // The player placed in the table has to come back as the very Player object the client
        // already holds, not as an equal copy, even after a trip through the service.
        Assert.Same(NetClient.LocalPlayer, received.Table!["who"]);
        Assert.Equal(new Vector3(0, 1, 0), received.Table["at"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Network_objects_get_their_ids_before_awake_and_run_marked_remote_calls(bool offline)
    {
        using var fixture = new NetFixture(offline);
        fixture.ConnectLocal();
        fixture.CreateLocalRoom("objects");

        var root = NetClient.Instantiate(Probe.PrefabName, new Vector3(1, 0, 0), Quaternion.Identity, ["Team1"])!;
        var probe = root.GetComponent<Probe>()!;
        var view = root.GetComponent<NetworkView>()!;
        // The first object of actor 1 gets id 1001 and the view on its child gets 1002. Probe
        // reads its id once, in Awake, so finding 1001 there shows that the id was assigned before
        // Awake ran.
        Assert.Equal((1001, 1001, true), (view.ViewId, probe.ViewIdAtAwake, view.IsMine));
        Assert.Equal(1002, root.Transform.GetChild(0).GetComponent<NetworkView>()!.ViewId);
        Assert.Equal(["Team1"], view.InstantiationData);

        // Four arguments are passed although Hit has five parameters, because the receiving side
        // supplies the RemoteCallInfo. The enum and the player must arrive as their own types for
        // the recorded text to match.
        view.Rpc("Hit", RpcTarget.All, 25, new Vector3(0, 0, 1), Shade.Dark, NetClient.LocalPlayer);
        view.Rpc("Unmarked", RpcTarget.All);
        // Nobody else is in the room, so this call must run nowhere. It is sent before the ping to
        // "me", so a wrong delivery would show up as "ping nobody" in the exact list below.
        view.Rpc("Ping", RpcTarget.Others, "nobody");
        view.Rpc("Ping", NetClient.LocalPlayer, "me");
        // A refused call leaves nothing but a warning, so the wait needs both the two expected
        // calls and the warning that names Unmarked.
        fixture.Until(() => probe.Calls.Count >= 2 && fixture.Warnings.Any(w => w.Contains("Unmarked")));

        Assert.Equal(["hit 25 <0, 0, 1> Dark 1", "ping me"], probe.Calls);
        Assert.Same(NetClient.LocalPlayer, probe.LastInfo!.Sender);

        Assert.True(NetClient.Destroy(root));
        // The destruction is checked after one frame. The variable still holds its reference then,
        // and equals null only because the engine compares a destroyed object as null.
        fixture.Host.Step();
        Assert.True(root == null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_room_destroys_its_network_objects_and_another_room_can_follow(bool offline)
    {
        using var fixture = new NetFixture(offline);
        fixture.ConnectLocal();
        fixture.CreateLocalRoom("first");
        var root = NetClient.Instantiate(Probe.PrefabName, Vector3.Zero, Quaternion.Identity);

        Assert.True(NetClient.LeaveRoom());
        // By the time this callback is recorded, the network objects of the room must be gone and
        // the actor number back at 0, its value outside a room.
        fixture.Until(() => fixture.Recorder.Calls.Contains("left room"));
        Assert.False(NetClient.InRoom);
        Assert.True(root == null);
        Assert.Equal(0, NetClient.LocalPlayer.ActorNumber);

        fixture.CreateLocalRoom("second");
        Assert.Equal("second", NetClient.CurrentRoom!.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_room_clock_runs_forward_and_operations_outside_a_room_are_refused_plainly(bool offline)
    {
        using var fixture = new NetFixture(offline);
        fixture.ConnectLocal();
        fixture.CreateLocalRoom("clock");
        // The baseline is taken only once the room clock reads above zero, so the later comparison
        // measures real progress and not the clock's first setting.
        fixture.Until(() => NetClient.Time > 0);
        var before = NetClient.Time;
        // Steps the engine's manual clock by a second; the server was started on that same clock,
        // so no real waiting is involved.
        fixture.Host.StepSeconds(1);
        Assert.True(NetClient.Time > before);

        NetClient.LeaveRoom();
        // No frame runs between LeaveRoom and these calls, so refusal has to begin as soon as
        // leaving is requested. Refused operations return false or null and log a warning instead
        // of throwing.
        Assert.False(NetClient.RaiseEvent(1, null));
        Assert.Null(NetClient.Instantiate(Probe.PrefabName, Vector3.Zero, Quaternion.Identity));
        Assert.Contains(fixture.Warnings, w => w.Contains("needs to be in a room"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paused_message_queue_holds_messages_until_it_runs_again(bool offline)
    {
        using var fixture = new NetFixture(offline);
        fixture.ConnectLocal();
        fixture.CreateLocalRoom("paused");

        NetClient.IsMessageQueueRunning = false;
        NetClient.RaiseEvent(7, null, new RaiseEventOptions { Receivers = ReceiverGroup.All });
        // Waits until the event sits in the queue. Without this step, an empty Events list after
        // the five frames could just mean that the event was still on its way.
        fixture.Until(() => NetClient.QueuedMessageCount > 0, "the event's arrival");
        fixture.Host.StepFrames(5);
        Assert.Empty(fixture.Recorder.Events);

        NetClient.IsMessageQueueRunning = true;
        fixture.Until(() => fixture.Recorder.Events.Count == 1);
    }
}
