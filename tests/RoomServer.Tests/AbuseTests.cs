/*
 * Checks that a client which breaks the protocol or exceeds a limit is closed with a matching
 * refusal reason, and that well-behaved clients keep being served. Each test starts its own
 * ServerFixture, in some cases with one limit set low through RoomServerOptions. Closing happens
 * on the server's side, so tests wait for IsClosed before they read Refusal.
 */
using Multiplayer.Protocol;

namespace RoomServer.Tests;

public class AbuseTests
{
    /// <summary>
    /// Each row pairs a label, which the test ignores and which only names the case, with the raw
    /// bytes of one message. Rows after the first begin with a real operation code, so the fault
    /// lies in what follows it.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage() => new()
    {
        { "unknown operation", [0xEE, 1, 2, 3] },
        { "missing fields", [(byte)OpCode.CreateRoom] },
        { "truncated event", [(byte)OpCode.RaiseEvent, 105] },
        { "bad value tag", [(byte)OpCode.RaiseEvent, 105, 1, 0, 0, 0xFE] },
        { "trailing bytes", [(byte)OpCode.LeaveLobby, 0] },
        { "lying length", [(byte)OpCode.SetNickName, 0xFF, 0xFF, 0xFF, 0x7F] },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_client_that_sends_garbage_is_dropped_while_the_match_of_two_others_goes_on(string _, byte[] garbage)
    {
        using var fixture = new ServerFixture();
        // The room would keep an inactive player's place for 60 seconds. That makes the later
        // check meaningful: the dropped client must leave for good, with BecameInactive false.
        var host = fixture.CreateRoom("host", "match", new RoomSettings { PlayerTtlSeconds = 60 });
        var guest = fixture.JoinRoom("guest", "match");
        // Third to enter, hence actor 3 in the host's notice below.
        var vandal = fixture.JoinRoom("vandal", "match");

        vandal.SendRaw(garbage);

        Assert.True(vandal.WaitUntil(() => vandal.IsClosed));
        Assert.Equal(RefusalReason.Malformed, vandal.Refusal?.Reason);
        Assert.False(host.Expect<PlayerLeftMessage>(m => m.ActorNumber == 3).BecameInactive);
        // Traffic is tried in both directions after the drop, an event from host to guest and a
        // remote call back, to show that the room still works for both.
        host.Send(new RaiseEventRequest(105, new NetTable { { "chat", "still here?" } }, ReceiverGroup.Others));
        Assert.Equal("still here?", ((NetTable)guest.Expect<EventMessage>().Content!)["chat"]);
        guest.Send(new RemoteCallRequest(2001, "RpcReply", CallReceivers.Others, 0, false, []));
        Assert.Equal(2, host.Expect<RemoteCallMessage>().SenderActor);
        Assert.Contains(fixture.Log, line => line.Level == Microsoft.Extensions.Logging.LogLevel.Warning && line.Text.Contains("vandal"));
    }

    [Fact]
    public void An_oversized_message_drops_its_sender()
    {
        using var fixture = new ServerFixture(new RoomServerOptions { MaxMessageBytes = 1024 });
        var client = fixture.CreateRoom("big", "room");

        // The 4000-byte payload alone is well over the 1024 bytes allowed.
        client.Send(new RaiseEventRequest(1, new byte[4000], ReceiverGroup.Others));

        Assert.True(client.WaitUntil(() => client.IsClosed));
        Assert.Equal(RefusalReason.Oversized, client.Refusal?.Reason);
    }

    [Fact]
    public void A_flooding_client_is_dropped_and_a_calm_one_is_not()
    {
        using var fixture = new ServerFixture(new RoomServerOptions { MessagesPerSecond = 20 });
        var calm = fixture.Connect("calm");
        var flood = fixture.Connect("flood");

        // Sends 200 requests in one burst where 20 a second are allowed, while the calm client
        // sends one.
        for (var i = 0; i < 200; i++) flood.Send(new TimeRequest(i));
        calm.Send(new TimeRequest(1));

        Assert.True(flood.WaitUntil(() => flood.IsClosed));
        Assert.Equal(RefusalReason.Flooding, flood.Refusal?.Reason);
        // The reply echoes the number sent, so 1 shows that the calm client's own request was
        // answered.
        Assert.Equal(1, calm.Expect<TimeMessage>().ClientTicks);
    }

    /// <summary>
    /// The first row replaces the hello with raw bytes; the second passes null, so that only the
    /// protocol version, one too high, is wrong.
    /// </summary>
    public static TheoryData<string, byte[]?, int, RefusalReason> BadConnections() => new()
    {
        { "not a hello", [1, 2, 3], ProtocolLimits.ProtocolVersion, RefusalReason.BadHello },
        { "other protocol", null, ProtocolLimits.ProtocolVersion + 1, RefusalReason.ProtocolMismatch },
    };

    [Theory]
    [MemberData(nameof(BadConnections))]
    public void Connections_without_a_proper_hello_are_refused_with_a_reason(string _, byte[]? hello, int protocolVersion, RefusalReason expected)
    {
        using var fixture = new ServerFixture();
        var client = fixture.Adopt(new RawClient(fixture.Server.Port, "odd", protocolVersion: protocolVersion, helloBytes: hello));

        Assert.True(client.WaitUntil(() => client.IsClosed));
        Assert.Equal(expected, client.Refusal?.Reason);
        Assert.NotEmpty(client.Refusal!.Text);
    }

    [Fact]
    public void A_full_server_refuses_more_connections()
    {
        // The first client stays connected and takes up the only place, so the second must be
        // turned away.
        using var fixture = new ServerFixture(new RoomServerOptions { MaxConnections = 1 });
        fixture.Connect("first");

        var second = fixture.Adopt(new RawClient(fixture.Server.Port, "second"));

        Assert.True(second.WaitUntil(() => second.IsClosed));
        Assert.Equal(RefusalReason.ServerFull, second.Refusal?.Reason);
    }
}
