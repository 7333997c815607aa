/*
 * Exercises the codec for single values: round trips, skipping, refusal of values that cannot be
 * sent, and the deep equality the other checks lean on. Values feeds both the round-trip and the
 * skip test, so a new wire type needs one entry there. Encode and RoundTrip wrap the writer and
 * reader for them.
 */
using Multiplayer.Protocol;

namespace Multiplayer.Protocol.Tests;

public class ValueCodecTests
{
    /// <summary>
    /// The casts and suffixes fix the runtime type, which the round trip compares: without its
    /// cast, 200 would be an int. Empty text, an empty table, nested containers and non-ASCII
    /// letters are there for their edge cases.
    /// </summary>
    public static TheoryData<object?> Values() => new()
    {
        null, true, false, (byte)200, (short)-12345, int.MinValue, long.MaxValue, 1.5f, -2.25d, "", "héllo ✓",
        new byte[] { 1, 2, 3 }, new[] { 1, -2, int.MaxValue }, new[] { "a", "", "c" },
        new NetVector2(1, 2), new NetVector3(1, 2, 3), new NetQuaternion(0.1f, 0.2f, 0.3f, 0.9f), new PlayerRef(7),
        new NetTable { { "sender", new PlayerRef(3) }, { (byte)1, "chat" }, { "nested", new NetTable { { "x", 1 } } } },
        new object?[] { 1, "two", null, new NetVector3(1, 0, 0), new object?[] { 3.0 } },
        new[] { new NetTable { { "a", 1 } }, new NetTable() },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_value_type_survives_the_round_trip_with_its_type(object? value)
    {
        var decoded = RoundTrip(value);

        // Types are compared on their own, as a short that came back as an int would otherwise
        // depend on AreEqual to be noticed. For null both sides yield null.
        Assert.Equal(value?.GetType(), decoded?.GetType());
        Assert.True(ValueEquality.AreEqual(value, decoded), $"{ValueText.Describe(value)} came back as {ValueText.Describe(decoded)}");
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Skip_walks_exactly_the_bytes_that_read_consumes(object? value)
    {
        // The extra byte stands where a following value would start. Reading one byte too many or
        // too few changes both the covered length and the single byte left over.
        var bytes = Encode(value, trailer: 0xEE);
        var reader = new PacketReader(bytes);

        var covered = reader.ReadValueBytes();

        Assert.Equal(bytes.Length - 1, covered.Length);
        Assert.Equal(1, reader.Remaining);
    }

    [Fact]
    public void Tables_give_null_for_missing_keys_and_refuse_keys_other_than_text_or_byte()
    {
        var table = new NetTable { { "a", 1 } };

        Assert.Null(table["missing"]);
        Assert.Equal(5, table.Get("missing", 5));
        // The int key goes through the indexer and the float key through Add, so both ways of
        // storing an entry are checked.
        Assert.Throws<ArgumentException>(() => table[3] = "int key");
        Assert.Throws<ArgumentException>(() => table.Add(1.5f, "float key"));
    }

    [Theory]
    [MemberData(nameof(UnsendableValues))]
    public void Writing_an_unsendable_value_is_refused_before_anything_goes_out(object value)
    {
        Assert.Throws<ArgumentException>(() => ValueCodec.Write(new PacketWriter(), value));
    }

    public static TheoryData<object> UnsendableValues()
    {
        // Built in two steps because an initializer cannot refer to its own table. Following the
        // reference would never end, so the writer has to give up by itself.
        var selfReferencing = new NetTable();
        selfReferencing["me"] = selfReferencing;
        return new TheoryData<object>
        {
            new DateTime(2020, 1, 1),
            new NetTable { { "inner", new List<int>() } },
            selfReferencing,
            new string('x', ProtocolLimits.MaxStringBytes + 1),
            new int[ProtocolLimits.MaxArrayLength + 1],
        };
    }

    [Fact]
    public void Check_and_swap_equality_is_deep()
    {
        var a = new NetTable { { "list", new object?[] { 1, new NetTable { { "k", "v" } } } }, { "ids", new[] { 1, 2 } } };
        var b = new NetTable { { "list", new object?[] { 1, new NetTable { { "k", "v" } } } }, { "ids", new[] { 1, 2 } } };
        // Differs from the others in one letter, inside a table inside an array inside the table,
        // so a comparison that stops at an outer level would miss it.
        var c = new NetTable { { "list", new object?[] { 1, new NetTable { { "k", "w" } } } }, { "ids", new[] { 1, 2 } } };

        Assert.True(ValueEquality.AreEqual(a, b));
        Assert.False(ValueEquality.AreEqual(a, c));
        // Equal numbers of different types do not match.
        Assert.False(ValueEquality.AreEqual(1, 1L));
    }

    private static object? RoundTrip(object? value)
    {
        var reader = new PacketReader(Encode(value));
        var decoded = ValueCodec.Read(ref reader);
        // Bytes left unread would mean that writer and reader disagree on the value's length.
        reader.ExpectEnd();
        return decoded;
    }

    private static byte[] Encode(object? value, byte? trailer = null)
    {
        var writer = new PacketWriter();
        ValueCodec.Write(writer, value);
        if (trailer.HasValue) writer.WriteByte(trailer.Value);
        return writer.ToArray();
    }
}
