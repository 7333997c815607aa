/*
 * Appends values to one array that grows as needed. The write methods all end in Reserve, which
 * makes room, moves Length on and returns the span to fill, so bytes land in call order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Multiplayer.Protocol;

/// <summary>A growable little-endian byte buffer; reuse one with <see cref="Reset"/> to avoid allocations.</summary>
public sealed class PacketWriter(int initialCapacity = 256)
{
    /// <summary>
    /// At least 16 bytes, because Grow doubles the size and could never get away from zero.
    /// </summary>
    private byte[] _buffer = new byte[Math.Max(16, initialCapacity)];

    public int Length { get; private set; }

    /// <summary>
    /// A view of the live buffer, not a copy: read it before the next write or Reset, or use
    /// ToArray.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, Length);

    public void Reset() => Length = 0;

    public byte[] ToArray() => WrittenSpan.ToArray();

    public void WriteByte(byte value) => Reserve(1)[0] = value;

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt16(short value) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), value);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), value);

    /// <summary>An unsigned LEB128 length or count.</summary>
    public void WriteLength(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        var remaining = (uint)value;
        // Seven bits go out at a time, lowest first, with the top bit meaning that more follow:
        // 300 becomes AC 02.
        while (remaining >= 0x80)
        {
            WriteByte((byte)(remaining | 0x80));
            remaining >>= 7;
        }
        WriteByte((byte)remaining);
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>UTF-8 text with its byte length in front; refuses text longer than <paramref name="maxBytes"/>.</summary>
    public void WriteString(string value, int maxBytes = ProtocolLimits.MaxStringBytes)
    {
        // Measured first, so that text over the limit is refused before its length or bytes are
        // written.
        var byteCount = Encoding.UTF8.GetByteCount(value);
        if (byteCount > maxBytes) throw new ArgumentException($"Text of {byteCount} bytes is over the limit of {maxBytes}.");
        WriteLength(byteCount);
        Encoding.UTF8.GetBytes(value, Reserve(byteCount));
    }

    private Span<byte> Reserve(int count)
    {
        if (Length + count > _buffer.Length) Grow(Length + count);
        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }

    private void Grow(int needed)
    {
        // Doubling keeps copies rare: 256 bytes with 700 needed becomes 1024.
        var size = _buffer.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref _buffer, size);
    }
}
