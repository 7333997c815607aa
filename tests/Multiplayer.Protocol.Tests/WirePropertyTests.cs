/*
 * Runs property tests in which WireGen supplies random values, messages and damaged packets, and
 * CsCheck's Sample calls a check on each. Round-trip checks encode, decode and encode again, then
 * compare bytes. Hostile checks go through OnlyProtocolErrors, which accepts success or a
 * ProtocolException and nothing else. Each sample builds its own writer and reader, so no state
 * passes between samples.
 */
using CsCheck;
using Multiplayer.Protocol;

namespace Multiplayer.Protocol.Tests;

/// <summary>
/// Generated values and messages: what is written reads back exactly, and whatever bytes arrive, the decoders
/// either succeed or raise <see cref="ProtocolException"/>. <c>bench/fuzz.sh</c> runs the same checks for minutes.
/// </summary>
[Trait("Category", "Fuzz")]
public class WirePropertyTests
{
    [Fact]
    public void Every_value_reads_back_equal_and_encodes_to_the_same_bytes_again() =>
        WireGen.Value.Sample(value =>
        {
            var bytes = Encode(value);
            var reader = new PacketReader(bytes);
            var decoded = ValueCodec.Read(ref reader);
            // A decoder that stopped early could still return an equal value, so the reader must
            // also have used up the packet.
            Assert.True(reader.AtEnd);
            Assert.True(ValueEquality.AreEqual(value, decoded), $"{ValueText.Describe(value)} came back as {ValueText.Describe(decoded)}");
            // Catches a difference in the encoded form that the equality check would let through.
            Assert.Equal(bytes, Encode(decoded));
        }, iter: 2_000);

    [Fact]
    public void Skip_covers_exactly_the_bytes_of_every_value() =>
        WireGen.Value.Sample(value =>
        {
            var bytes = Encode(value);
            var reader = new PacketReader(bytes);
            // If a value takes 5 bytes, the span must be 5 long; a wrong length would make the
            // next read start in the wrong place.
            Assert.Equal(bytes.Length, reader.ReadValueBytes().Length);
        }, iter: 2_000);

    [Fact]
    public void Every_request_and_server_message_decodes_to_what_encodes_to_the_same_bytes()
    {
        WireGen.Request.Sample(request => AssertRoundTrip(request, bytes => MessageDecoder.DecodeRequest(bytes)), iter: 2_000);
        WireGen.ServerMessage.Sample(message => AssertRoundTrip(message, bytes => MessageDecoder.DecodeServerMessage(bytes)), iter: 1_000);
    }

    [Fact]
    public void Random_and_damaged_bytes_only_ever_raise_protocol_errors()
    {
        WireGen.Hostile(WireGen.Request.Select(MessageDecoder.Encode)).Sample(packet =>
        {
            OnlyProtocolErrors(() => MessageDecoder.DecodeRequest(packet));
            // Skips from the second byte on. Math.Min keeps an empty packet at offset 0, since
            // AsSpan(1) on it would throw an ArgumentOutOfRangeException and fail the test.
            OnlyProtocolErrors(() => SkipValue(packet.AsSpan(Math.Min(1, packet.Length))));
        }, iter: 5_000);
        WireGen.Hostile(WireGen.ServerMessage.Select(MessageDecoder.Encode)).Sample(
            packet => OnlyProtocolErrors(() => MessageDecoder.DecodeServerMessage(packet)), iter: 5_000);
        WireGen.Hostile(WireGen.Value.Select(Encode)).Sample(packet => OnlyProtocolErrors(() =>
        {
            var reader = new PacketReader(packet);
            ValueCodec.Read(ref reader);
        }), iter: 5_000);
    }

    private static void AssertRoundTrip(IMessage message, Func<byte[], IMessage> decode)
    {
        var bytes = MessageDecoder.Encode(message);
        // Comparing bytes spares the message types a deep equality over their tables and arrays.
        Assert.Equal(bytes, MessageDecoder.Encode(decode(bytes)));
    }

    private static void SkipValue(ReadOnlySpan<byte> bytes)
    {
        var reader = new PacketReader(bytes);
        ValueCodec.Skip(ref reader);
    }

    /// <summary>
    /// Any other exception, such as an index out of range, escapes to Sample and fails the test.
    /// </summary>
    private static void OnlyProtocolErrors(Action decode)
    {
        try
        {
            decode();
        }
        catch (ProtocolException)
        {
        }
    }

    private static byte[] Encode(object? value)
    {
        var writer = new PacketWriter();
        ValueCodec.Write(writer, value);
        return writer.ToArray();
    }
}
