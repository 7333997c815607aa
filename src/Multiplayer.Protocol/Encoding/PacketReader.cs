using System.Buffers.Binary;
using System.Text;

namespace Multiplayer.Protocol;

/// <summary>
/// Reads what <see cref="PacketWriter"/> wrote. Every read checks the bytes left first, and every length is
/// checked against its limit and the bytes left before anything is allocated.
/// </summary>
public ref struct PacketReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> _data = data;

    public int Position { get; private set; }

    public readonly int Remaining => _data.Length - Position;

    public readonly bool AtEnd => Position == _data.Length;

    public byte ReadByte() => Take(1)[0];

    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        var other => throw new ProtocolException($"Flag byte {other} is neither 0 nor 1."),
    };

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>A length written by <see cref="PacketWriter.WriteLength"/>, refused above <paramref name="max"/>.</summary>
    public int ReadLength(int max)
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var part = ReadByte();
            value |= (uint)(part & 0x7F) << shift;
            if ((part & 0x80) == 0) return CheckLength(value, max);
        }
        throw new ProtocolException("Length prefix runs past five bytes.");
    }

    /// <summary>A count of items that each take at least <paramref name="minItemBytes"/>; checked against the bytes left.</summary>
    public int ReadCount(int max, int minItemBytes)
    {
        var count = ReadLength(max);
        if ((long)count * minItemBytes > Remaining)
            throw new ProtocolException($"Count {count} needs more bytes than the {Remaining} left.");
        return count;
    }

    public ReadOnlySpan<byte> ReadBytes(int count) => Take(count);

    public string ReadString(int maxBytes = ProtocolLimits.MaxStringBytes) =>
        Encoding.UTF8.GetString(Take(ReadCount(maxBytes, 1)));

    public void Skip(int count) => Take(count);

    /// <summary>A one-byte enum value, refused when it is not one of the enum's names.</summary>
    public T ReadEnum<T>() where T : struct, Enum
    {
        var raw = ReadByte();
        // Every protocol enum is one byte wide.
        var value = System.Runtime.CompilerServices.Unsafe.As<byte, T>(ref raw);
        return Enum.IsDefined(value) ? value : throw new ProtocolException($"{raw} is not a valid {typeof(T).Name}.");
    }

    /// <summary>Checks one encoded value (see <see cref="ValueCodec.Skip"/>) and returns its bytes undecoded.</summary>
    public ReadOnlySpan<byte> ReadValueBytes()
    {
        var start = Position;
        ValueCodec.Skip(ref this);
        return _data.Slice(start, Position - start);
    }

    public void ExpectEnd()
    {
        if (!AtEnd) throw new ProtocolException($"{Remaining} unexpected bytes after the message.");
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Remaining)
            throw new ProtocolException($"Message ends early: {count} bytes needed, {Remaining} left.");
        var slice = _data.Slice(Position, count);
        Position += count;
        return slice;
    }

    private static int CheckLength(uint value, int max) =>
        value <= (uint)max ? (int)value : throw new ProtocolException($"Length {value} is over the limit of {max}.");
}
