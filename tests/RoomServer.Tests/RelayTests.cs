/*
 * Tests how the server passes on events, remote calls and network objects, and what it replays to
 * players who join later. Absence cannot be awaited, so the tests send a marker last, either a
 * Sentinel event or a property change. Because reliable messages keep their order, whatever was
 * due earlier has arrived once the marker has, and counts or absence checks are then final. View
 * ids such as 1001 and 2001 fall into per-actor ranges, here those of actors 1 and 2.
 */
using Multiplayer.Protocol;

namespace RoomServer.Tests;

public class RelayTests
{
    private const byte Probe = 50;
    /// <summary>
    /// Sent after the probe and to everybody, the sender included, so each client can tell when its
    /// probes are complete.
    /// </summary>
    private const byte Sentinel = 51;

    /// <summary>
    /// The columns are a label, the group, the explicit targets and the actors expected. Explicit
    /// targets take precedence over the group: [3, 3, 99] reaches actor 3 once and skips the
    /// unknown 99, and [1] reaches the sender even though the group is Others.
    /// </summary>
    public static TheoryData<string, ReceiverGroup, int[]?, int[]> EventTargets() => new()
    {
        { "others", ReceiverGroup.Others, null, [2, 3] },
        { "all", ReceiverGroup.All, null, [1, 2, 3] },
        { "master", ReceiverGroup.MasterClient, null, [1] },
        { "named actors", ReceiverGroup.Others, [3, 3, 99], [3] },
        { "named self", ReceiverGroup.Others, [1], [1] },
    };

    [Theory]
    [MemberData(nameof(EventTargets))]
    public void Events_reach_exactly_their_receivers(string _, ReceiverGroup group, int[]? targets, int[] expected)
    {
        using var fixture = new ServerFixture();
        var players = ThreePlayers(fixture);

        players[0].Send(new RaiseEventRequest(Probe, new NetTable { { "n", 1 } }, group, targets));
        players[0].Send(new RaiseEventRequest(Sentinel, null, ReceiverGroup.All));

        // Comparing with 1 also catches double delivery. The query is lazy and each check uses up
        // a sentinel, so it may be enumerated just once; a second pass would wait until the
        // timeout.
        var reached = players.Where(p => ReceivedBeforeSentinel(p, Probe) == 1).Select(p => p.ActorNumber);
        Assert.Equal(expected, reached);
    }

    [Fact]
    public void The_server_stamps_the_real_sender_on_events_and_calls()
    {
        using var fixture = new ServerFixture();
        var players = ThreePlayers(fixture);

        // Actor 3 puts a reference to actor 1 in the content; the sender the server reports must
        // still be 3.
        players[2].Send(new RaiseEventRequest(Probe, new NetTable { { "sender", new PlayerRef(1) } }, ReceiverGroup.Others));
        players[2].Send(new RemoteCallRequest(1001, "RpcTest", CallReceivers.Others, 0, false, ["hi"]));

        var received = players[0].Expect<EventMessage>();
        Assert.Equal(3, received.SenderActor);
        var call = players[0].Expect<RemoteCallMessage>();
        Assert.Equal((3, 1001, "RpcTest", "hi"), (call.SenderActor, call.ViewId, call.Method, call.Arguments[0]));
        Assert.True(call.SentTime > 0);
    }

    /// <summary>
    /// The number is the target actor and matters for CallReceivers.Player; the other rows leave it
    /// 0. The caller is actor 2, so Others means actors 1 and 3.
    /// </summary>
    public static TheoryData<CallReceivers, int, int[]> CallTargets() => new()
    {
        { CallReceivers.All, 0, [1, 2, 3] },
        { CallReceivers.Others, 0, [1, 3] },
        { CallReceivers.MasterClient, 0, [1] },
        { CallReceivers.Player, 3, [3] },
    };

    [Theory]
    [MemberData(nameof(CallTargets))]
    public void Remote_calls_reach_exactly_their_receivers(CallReceivers receivers, int target, int[] expected)
    {
        using var fixture = new ServerFixture();
        var players = ThreePlayers(fixture);

        players[1].Send(new RemoteCallRequest(2001, "RpcProbe", receivers, target, false, []));
        players[1].Send(new RaiseEventRequest(Sentinel, null, ReceiverGroup.All));

        var reached = players.Where(p => CallsBeforeSentinel(p) == 1).Select(p => p.ActorNumber);
        Assert.Equal(expected, reached);
    }

    [Fact]
    public void A_buffered_call_and_a_cached_event_reach_a_late_joiner_until_the_sender_clears_them()
    {
        using var fixture = new ServerFixture();
        var sender = fixture.CreateRoom("sender", "buffer");
        // The true flag asks for buffering. The sender is alone in the room at this point, so what
        // the late joiner sees of this call comes from the buffer.
        sender.Send(new RemoteCallRequest(1001, "RpcStartTime", CallReceivers.All, 0, true, [3]));
        sender.Send(new RaiseEventRequest(120, new NetTable { { "count", 5 } }, ReceiverGroup.Others, null, EventCaching.AddToRoomCache));
        sender.Send(new RaiseEventRequest(121, new NetTable(), ReceiverGroup.Others));
        // All includes the caller, so its own copy coming back shows that the call was handled
        // before the late client joins.
        sender.Expect<RemoteCallMessage>();

        var late = fixture.JoinRoom("late", "buffer");
        Assert.Equal("RpcStartTime", late.Expect<RemoteCallMessage>().Method);
        Assert.Equal(5, ((NetTable)late.Expect<EventMessage>().Content!)["count"]);

        sender.Send(new RemoveCachedRequest(1));
        // Serves as a marker: its broadcast shows that the removal sent just before was handled,
        // so the next joiner meets the cleared buffer.
        sender.Send(new SetPropertiesRequest(0, new NetTable { { "cleared", true } }));
        sender.Expect<PropertiesChangedMessage>();
        var later = fixture.JoinRoom("later", "buffer");
        // The same device on the joiner's side. As third to join it is actor 3 and changes its own
        // properties, and any replay would arrive ahead of the answer.
        later.Send(new SetPropertiesRequest(3, new NetTable { { "here", true } }));
        later.Expect<PropertiesChangedMessage>();

        Assert.DoesNotContain(later.Received(), m => m is RemoteCallMessage or EventMessage);
    }

    [Fact]
    public void Removing_an_event_code_from_the_cache_drops_only_the_senders_events_of_that_code()
    {
        using var fixture = new ServerFixture();
        var a = fixture.CreateRoom("a", "codes");
        var b = fixture.JoinRoom("b", "codes");
        a.Send(new RaiseEventRequest(10, 1, ReceiverGroup.Others, null, EventCaching.AddToRoomCache));
        a.Send(new RaiseEventRequest(11, 2, ReceiverGroup.Others, null, EventCaching.AddToRoomCache));
        b.Send(new RaiseEventRequest(10, 3, ReceiverGroup.Others, null, EventCaching.AddToRoomCache));
        // Host a gets one event from b, and b gets two from a. Waiting for all three makes sure
        // they are cached before the removal is sent.
        a.Expect<EventMessage>();
        b.Expect<EventMessage>();
        b.Expect<EventMessage>();

        a.Send(new RaiseEventRequest(10, null, ReceiverGroup.Others, null, EventCaching.RemoveFromRoomCache));
        a.Send(new SetPropertiesRequest(0, new NetTable { { "x", 1 } }));
        a.Expect<PropertiesChangedMessage>();
        var late = fixture.JoinRoom("late", "codes");
        late.Send(new RaiseEventRequest(Sentinel, null, ReceiverGroup.All));
        // The match leaves replayed events in the list and takes out just the sentinel, so
        // Received below holds the replay alone.
        late.Expect<EventMessage>(m => m.Code == Sentinel);

        var replayed = late.Received().OfType<EventMessage>().Select(m => (m.SenderActor, m.Code)).Order().ToArray();
        // Actor 1 cached codes 10 and 11 and then removed its 10; actor 2's event with the same
        // code 10 must survive, leaving (1, 11) and (2, 10).
        Assert.Equal([(1, (byte)11), (2, (byte)10)], replayed);
    }

    [Fact]
    public void Network_objects_replay_to_late_joiners_and_vanish_on_destroy_or_when_the_owner_leaves()
    {
        using var fixture = new ServerFixture();
        var owner = fixture.CreateRoom("owner", "objects");
        var peer = fixture.JoinRoom("peer", "objects");
        owner.Send(new InstantiateRequest("Player1", new NetVector3(1, 2, 3), NetQuaternion.Identity, [1001, 1002], new object?[] { "Team1" }));
        owner.Send(new InstantiateRequest("Crate", new NetVector3(0, 0, 0), NetQuaternion.Identity, [1003], null));
        // Aimed at 1002, the second view of Player1, so a buffered call is tied to an object by
        // any of its views, not just the first.
        owner.Send(new RemoteCallRequest(1002, "SyncDamage", CallReceivers.All, 0, true, [10]));
        var seen = peer.Expect<InstantiateMessage>();
        Assert.Equal((1, "Player1", new NetVector3(1, 2, 3)), (seen.OwnerActor, seen.Prefab, seen.Position));

        var late = fixture.JoinRoom("late", "objects");
        // Replay keeps the order of creation, so Player1 comes before Crate.
        Assert.Equal(["Player1", "Crate"], new[] { late.Expect<InstantiateMessage>().Prefab, late.Expect<InstantiateMessage>().Prefab });
        Assert.Equal("SyncDamage", late.Expect<RemoteCallMessage>().Method);

        owner.Send(new DestroyRequest(1001));
        Assert.Equal(1001, late.Expect<DestroyMessage>().ViewId);
        var afterDestroy = fixture.JoinRoom("after-destroy", "objects");
        // The first object replayed is Crate; if the destroyed Player1 were still kept, it would
        // come first.
        Assert.Equal("Crate", afterDestroy.Expect<InstantiateMessage>().Prefab);

        owner.Send(new LeaveRoomRequest(BecomeInactive: false));
        // The peer hearing of the departure shows that it was handled before the next client joins
        // over its own connection.
        peer.Expect<PlayerLeftMessage>();
        var afterLeave = fixture.JoinRoom("after-leave", "objects");
        afterLeave.Send(new RaiseEventRequest(Sentinel, null, ReceiverGroup.All));
        afterLeave.Expect<EventMessage>(m => m.Code == Sentinel);
        Assert.DoesNotContain(afterLeave.Received(), m => m is InstantiateMessage or RemoteCallMessage);
    }

    [Fact]
    public void Nobody_may_create_objects_in_another_players_view_range_or_destroy_their_objects()
    {
        using var fixture = new ServerFixture();
        var owner = fixture.CreateRoom("owner", "guarded");
        var other = fixture.JoinRoom("other", "guarded");
        owner.Send(new InstantiateRequest("Player1", default, NetQuaternion.Identity, [1001], null));
        // The two clients' requests have no order between them, so the object must be known to
        // exist before the other player tries to destroy it.
        other.Expect<InstantiateMessage>();

        // View 1005 is unused but lies in actor 1's range, so the refusal for actor 2 is about the
        // range and not about a clash.
        other.Send(new InstantiateRequest("Fake", default, NetQuaternion.Identity, [1005], null));
        Assert.Equal(ErrorCode.NotAllowed, other.Expect<OperationFailedMessage>().Error);
        other.Send(new DestroyRequest(1001));
        Assert.Equal(ErrorCode.NotAllowed, other.Expect<OperationFailedMessage>().Error);
        // Here the range is the sender's own, but 1001 is already taken, hence InvalidRequest
        // instead of NotAllowed.
        owner.Send(new InstantiateRequest("Again", default, NetQuaternion.Identity, [1001], null));
        Assert.Equal(ErrorCode.InvalidRequest, owner.Expect<OperationFailedMessage>().Error);
    }

    /// <summary>
    /// Index i holds actor i + 1. The wait lets the first player learn of the third before a test
    /// goes on.
    /// </summary>
    private static RawClient[] ThreePlayers(ServerFixture fixture)
    {
        var players = new[] { fixture.CreateRoom("p1", "three"), fixture.JoinRoom("p2", "three"), fixture.JoinRoom("p3", "three") };
        players[0].Expect<PlayerJoinedMessage>(m => m.Player.ActorNumber == 3);
        return players;
    }

    /// <summary>
    /// Consumes one sentinel, so it can be called once per client for each sentinel sent. Probes
    /// are counted among messages not yet consumed.
    /// </summary>
    private static int ReceivedBeforeSentinel(RawClient client, byte code)
    {
        client.Expect<EventMessage>(m => m.Code == Sentinel);
        return client.Received().OfType<EventMessage>().Count(m => m.Code == code);
    }

    private static int CallsBeforeSentinel(RawClient client)
    {
        client.Expect<EventMessage>(m => m.Code == Sentinel);
        return client.Received().OfType<RemoteCallMessage>().Count();
    }
}
