/*
 * Tests room state from both sides, with a scripted TestPeer and the local NetClient in the same
 * room. In the first two tests the peer creates the room and the local player joins late; in the
 * last, the local player's objects are watched by the peer. Actor numbers follow the order of
 * joining, so the creator is 1 with view IDs from 1001, and the second player is 2 with IDs from
 * 2001.
 */
using System.Numerics;
using Engine;
using Multiplayer.Protocol;

namespace Multiplayer.Tests;

/// <summary>What a player joining a running room receives: objects, buffered calls and cached events.</summary>
public class LateJoinerTests
{
    [Fact]
    public void A_buffered_call_and_a_cached_event_reach_a_late_joiner_and_are_gone_after_the_senders_clean_up()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        var sender = fixture.Peer("sender");
        sender.Create("buffer");
        sender.Send(new RemoteCallRequest(7, "Ping", CallReceivers.All, 0, true, ["buffered"]));
        sender.Send(new RaiseEventRequest(120, new NetTable { { "count", 3 } }, ReceiverGroup.Others, null, EventCaching.AddToRoomCache));
        // The call goes to all, the sender included, so its return shows that the server has
        // handled it before the local player joins.
        sender.Expect<RemoteCallMessage>();
        // Created before joining, so that the replayed call finds a view with ID 7.
        var probe = SceneProbe(7);

        fixture.JoinLocal("buffer");
        fixture.Until(() => probe.Calls.Count == 1 && fixture.Recorder.Events.Count == 1);
        Assert.Equal("ping buffered", probe.Calls[0]);
        Assert.Equal(3, fixture.Recorder.Events[0].Table!["count"]);

        sender.Send(new RemoveCachedRequest(sender.ActorNumber));
        // The sender's own echo proves the server handled the clean-up before the late joiner comes back.
        sender.Send(new RaiseEventRequest(199, null, ReceiverGroup.All, null, EventCaching.DoNotCache));
        sender.Expect<EventMessage>(m => m.Code == 199);
        NetClient.LeaveRoom();
        fixture.Until(() => !NetClient.InRoom);
        fixture.JoinLocal("buffer");
        // Gives a wrongly replayed call or event time to arrive; without it the checks below could
        // pass too early.
        fixture.Settle(sender);

        // Probe and recorder live through both joins, so a single entry means the first join
        // delivered it and the second added nothing.
        Assert.Single(probe.Calls);
        // Filtered by code because event 199 went to all while the local player was still in the
        // room.
        Assert.Single(fixture.Recorder.Events, e => e.Code == 120);
    }

    [Fact]
    public void Network_objects_replay_to_a_late_joiner_and_vanish_when_destroyed_or_when_their_owner_leaves()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        var owner = fixture.Peer("owner");
        owner.Create("objects");
        // Two view IDs for each object, the first being the root's: 1001 and 1003.
        owner.Send(new InstantiateRequest(Probe.PrefabName, new NetVector3(1, 2, 3), NetQuaternion.Identity, [1001, 1002], new object?[] { "Team2" }));
        owner.Send(new InstantiateRequest(Probe.PrefabName, new NetVector3(5, 0, 0), NetQuaternion.Identity, [1003, 1004], null));

        fixture.JoinLocal("objects");
        fixture.Until(() => EngineObject.FindObjectsByType<Probe>().Length == 2);
        var first = ProbeWithView(1001);
        var view = first.GetComponent<NetworkView>()!;
        // The ID seen at Awake shows that it was assigned before the probe woke, not afterwards.
        Assert.Equal((1, false, 1001), (view.OwnerActorNumber, view.IsMine, first.ViewIdAtAwake));
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        Assert.Equal(["Team2"], view.InstantiationData);
        Assert.Same(NetClient.CurrentRoom!.GetPlayer(1), view.Owner);

        // Takes away the first object alone; the second has to remain until its owner leaves.
        owner.Send(new DestroyRequest(1001));
        fixture.Until(() => EngineObject.FindObjectsByType<Probe>().Length == 1);

        owner.Send(new LeaveRoomRequest(false));
        fixture.Until(() => EngineObject.FindObjectsByType<Probe>().Length == 0);
    }

    [Fact]
    public void The_local_players_objects_reach_the_others_in_its_own_view_range()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        var other = fixture.Peer("other");
        other.Create("mine");
        fixture.JoinLocal("mine");

        // The local player joined second, hence actor 2 and the IDs 2001 and 2002 for the prefab's
        // two views.
        var root = NetClient.Instantiate(Probe.PrefabName, new Vector3(0, 1, 0), Quaternion.Identity, [3, "red"])!;

        var seen = other.Expect<InstantiateMessage>();
        Assert.Equal((2, Probe.PrefabName), (seen.OwnerActor, seen.Prefab));
        Assert.Equal([2001, 2002], seen.ViewIds);
        Assert.Equal(new object?[] { 3, "red" }, (object?[])seen.Data!);
        root.GetComponent<NetworkView>()!.Rpc("Ping", RpcTarget.OthersBuffered, "hello");
        Assert.Equal(("Ping", 2001, 2), Tuple(other.Expect<RemoteCallMessage>()));

        // Destroying the root announces one ID, the root's, though the object has two.
        Assert.True(NetClient.Destroy(root));
        Assert.Equal(2001, other.Expect<DestroyMessage>().ViewId);

        static (string, int, int) Tuple(RemoteCallMessage call) => (call.Method, call.ViewId, call.SenderActor);
    }

    private static Probe SceneProbe(int viewId)
    {
        var scene = new GameObject("Scene probe");
        // The ID is set before the probe is added, so a probe that reads it on waking finds it.
        scene.AddComponent<NetworkView>().ViewId = viewId;
        return scene.AddComponent<Probe>();
    }

    /// <summary>
    /// Single throws when no probe or more than one has the ID, so a duplicate also fails the test.
    /// </summary>
    private static Probe ProbeWithView(int viewId) =>
        EngineObject.FindObjectsByType<Probe>().Single(p => p.GetComponent<NetworkView>()!.ViewId == viewId);
}
