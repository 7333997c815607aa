using CsCheck;
using Microsoft.Extensions.Logging;
using Multiplayer.Protocol;

namespace RoomServer.Tests;

/// <summary>
/// A vandal in a room with an honest host sends generated requests, whole or damaged. Each is carried out,
/// refused or drops the vandal; none fails inside the server, and the host is still answered afterwards.
/// The core runs in-process so that thousands of such sessions fit in a test; <c>bench/fuzz.sh</c> runs it for minutes.
/// </summary>
[Trait("Category", "Fuzz")]
public class RequestFuzzTests
{
    private static readonly Gen<byte[]> Packet = Gen.Frequency(
        (2, WireGen.Request.Select(MessageDecoder.Encode)),
        (1, WireGen.Hostile(WireGen.Request.Select(MessageDecoder.Encode))));

    [Fact]
    public void Generated_requests_never_fail_inside_the_server_nor_stop_it_answering_others() =>
        Packet.Array[1, 16].Sample(packets =>
        {
            var log = new RecordingLogger();
            var core = new ServerCore(new ServerContext(new RoomServerOptions(), new ServerLog(log), TimeProvider.System, new SoloDirectory()));
            var host = Session(core, "host", new CreateRoomRequest("fuzz", new RoomSettings(), new NetTable()));
            var vandal = Session(core, "vandal", new JoinRoomRequest("fuzz", "", new NetTable()));

            foreach (var packet in packets) core.Receive(vandal.Session, packet, reliable: true);
            core.Tick();
            host.Link.Sent.Clear();
            core.Receive(host.Session, MessageDecoder.Encode(new TimeRequest(42)), reliable: false);

            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
            Assert.Contains(host.Link.Sent, sent => MessageDecoder.DecodeServerMessage(sent) is TimeMessage { ClientTicks: 42 });
        }, iter: 1_000);

    private static (ClientSession Session, FakeLink Link) Session(ServerCore core, string nickName, IMessage first)
    {
        var link = new FakeLink();
        var session = core.Open(link, new Hello(ProtocolLimits.ProtocolVersion, "fuzz-1", nickName));
        core.Receive(session, MessageDecoder.Encode(first), reliable: true);
        return (session, link);
    }

    private sealed class FakeLink : IClientLink
    {
        public List<byte[]> Sent { get; } = [];

        public string Address => "fuzz";

        public void Send(ReadOnlySpan<byte> packet, bool reliable) => Sent.Add(packet.ToArray());

        public void Close(Refusal reason) { }
    }
}
