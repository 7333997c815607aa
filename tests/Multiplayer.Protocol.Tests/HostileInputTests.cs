/*
 * Feeds damaged packets to the decoders and accepts no exception but ProtocolException.
 * MessageSamples supplies valid packets, which are cut short or altered; other packets are random,
 * or written by hand to promise too much, nest deeply or repeat a key. DecodeAsItsKind sends a
 * packet to the decoder for its direction, which IsRequest finds by trying the intact packet.
 */
using Multiplayer.Protocol;

namespace Multiplayer.Protocol.Tests;

/// <summary>Whatever bytes arrive, decoding either succeeds or raises <see cref="ProtocolException"/>.</summary>
public class HostileInputTests
{
    private delegate void Decoder(ReadOnlySpan<byte> packet);

    /// <summary>
    /// Order matters: the deep-nesting test skips the first two entries to reach the bare value
    /// readers, so an entry added ahead of those shifts what it covers.
    /// </summary>
    private static readonly Decoder[] Decoders =
    [
        packet => MessageDecoder.DecodeRequest(packet),
        packet => MessageDecoder.DecodeServerMessage(packet),
        packet =>
        {
            var reader = new PacketReader(packet);
            ValueCodec.Read(ref reader);
        },
        packet =>
        {
            var reader = new PacketReader(packet);
            ValueCodec.Skip(ref reader);
        },
    ];

    [Fact]
    public void Every_truncation_of_every_message_is_refused_cleanly()
    {
        foreach (var encoded in MessageSamples.AllEncoded())
        {
            // Stops one byte short because the full length decodes: a 5-byte message gives
            // prefixes of 0 to 4 bytes.
            for (var length = 0; length < encoded.Length; length++)
            {
                // Copied to an array because the lambda cannot capture a span.
                var prefix = encoded.AsSpan(0, length).ToArray();
                // The kind is judged from the whole message; a cut request would fail
                // DecodeRequest and pass for a server message.
                Assert.Throws<ProtocolException>(() => DecodeAsItsKind(prefix, IsRequest(encoded)));
            }
        }
    }

    [Fact]
    public void Random_bytes_and_flipped_bytes_only_ever_raise_protocol_errors()
    {
        // The fixed seed repeats the same packets on each run, so a failure can be reproduced.
        var random = new Random(1234);
        var samples = MessageSamples.AllEncoded().ToArray();
        for (var round = 0; round < 20_000; round++)
        {
            // Even rounds use random bytes and odd rounds altered samples, 10,000 of each.
            var packet = round % 2 == 0 ? RandomBytes(random) : Flipped(samples[random.Next(samples.Length)], random);
            foreach (var decode in Decoders) AssertOnlyProtocolErrors(decode, packet);
        }
    }

    [Theory]
    [MemberData(nameof(LyingLengths))]
    public void A_length_that_promises_more_than_the_packet_holds_allocates_nothing_big(byte[] packet)
    {
        // The counter covers this thread alone, so tests running on others do not disturb it. The
        // exception and the lambda count too, which the 64 KB allowance has to absorb.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<ProtocolException>(() =>
        {
            var reader = new PacketReader(packet);
            ValueCodec.Read(ref reader);
        });

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
    }

    public static TheoryData<byte[]> LyingLengths() => new()
    {
        // A string, a byte array, an int array, an object array and a table each claiming about 268 million items.
        new byte[] { (byte)WireType.String, 0xFF, 0xFF, 0xFF, 0x7F, 1, 2 },
        new byte[] { (byte)WireType.ByteArray, 0xFF, 0xFF, 0xFF, 0x7F },
        new byte[] { (byte)WireType.IntArray, 0x80, 0x80, 0x01, 1, 2, 3, 4 },
        new byte[] { (byte)WireType.Array, 0x80, 0x40 },
        new byte[] { (byte)WireType.Table, 0x80, 0x10, (byte)WireType.Byte, 1, (byte)WireType.Null },
        new byte[] { (byte)WireType.String, 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 },
    };

    [Fact]
    public void Deep_nesting_is_refused_without_exhausting_the_stack()
    {
        // Each pair of bytes is an array of one item, the item being the next pair, which makes
        // 100,000 levels. A stack overflow cannot be caught in .NET and would end the whole test
        // run.
        var packet = new byte[200_000];
        for (var i = 0; i < packet.Length; i += 2)
        {
            packet[i] = (byte)WireType.Array;
            packet[i + 1] = 1;
        }

        foreach (var decode in Decoders.Skip(2)) Assert.Throws<ProtocolException>(() => decode(packet));
    }

    [Fact]
    public void A_table_with_a_repeated_key_is_malformed()
    {
        // Two entries, both under byte key 1, with the values null and true.
        var packet = new byte[] { (byte)WireType.Table, 2, (byte)WireType.Byte, 1, (byte)WireType.Null, (byte)WireType.Byte, 1, (byte)WireType.True };

        Assert.Throws<ProtocolException>(() =>
        {
            var reader = new PacketReader(packet);
            ValueCodec.Read(ref reader);
        });
    }

    private static void DecodeAsItsKind(byte[] packet, bool isRequest)
    {
        if (isRequest) MessageDecoder.DecodeRequest(packet);
        else MessageDecoder.DecodeServerMessage(packet);
    }

    private static bool IsRequest(byte[] encoded)
    {
        try
        {
            MessageDecoder.DecodeRequest(encoded);
            return true;
        }
        catch (ProtocolException)
        {
            return false;
        }
    }

    /// <summary>
    /// A normal return passes as well, since random or altered bytes may happen to form a valid
    /// packet. The failure text holds the packet in hex for replay.
    /// </summary>
    private static void AssertOnlyProtocolErrors(Decoder decode, byte[] packet)
    {
        try
        {
            decode(packet);
        }
        catch (ProtocolException)
        {
        }
        catch (Exception other)
        {
            Assert.Fail($"{other.GetType().Name} for {Convert.ToHexString(packet)}: {other.Message}");
        }
    }

    private static byte[] RandomBytes(Random random)
    {
        var packet = new byte[random.Next(0, 64)];
        random.NextBytes(packet);
        // Lengths run from 0 to 63, and an empty packet has no first byte to set. Others start
        // with a value from 0 to 19.
        if (packet.Length > 0) packet[0] = (byte)random.Next(0, 20);
        return packet;
    }

    private static byte[] Flipped(byte[] sample, Random random)
    {
        // Cloned because the samples are reused across rounds. One to three bytes are overwritten,
        // possibly with the value they already had, so the result can equal the sample.
        var packet = (byte[])sample.Clone();
        for (var flips = random.Next(1, 4); flips > 0; flips--) packet[random.Next(packet.Length)] = (byte)random.Next(256);
        return packet;
    }
}
