/*
 * Gives the messages one shared encoding for each compound field, so a write and its matching read
 * stay in step. A message opens with Begin, which puts a one-byte code and returns the writer so
 * the first field can be chained; later fields go to the same writer. The read helpers take the
 * reader by ref because each read must advance the caller's position.
 */
namespace Multiplayer.Protocol;

/// <summary>Field helpers shared by the messages.</summary>
internal static class Wire
{
    public static PacketWriter Begin(PacketWriter writer, OpCode code)
    {
        writer.WriteByte((byte)code);
        return writer;
    }

    public static PacketWriter Begin(PacketWriter writer, MessageCode code)
    {
        writer.WriteByte((byte)code);
        return writer;
    }

    public static void WriteName(this PacketWriter writer, string name) => writer.WriteString(name, ProtocolLimits.MaxNameBytes);

    public static string ReadName(this ref PacketReader reader) => reader.ReadString(ProtocolLimits.MaxNameBytes);

    public static void WriteTable(this PacketWriter writer, NetTable? table) => ValueCodec.Write(writer, table);

    /// <summary>
    /// A null from ReadTable becomes a new empty table, so messages read this way hold a table they
    /// can use without a null check.
    /// </summary>
    public static NetTable ReadTableOrEmpty(this ref PacketReader reader) => ValueCodec.ReadTable(ref reader) ?? new NetTable();

    public static void WriteVector(this PacketWriter writer, NetVector3 v)
    {
        writer.WriteSingle(v.X);
        writer.WriteSingle(v.Y);
        writer.WriteSingle(v.Z);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the reads follow the X, Y, Z order of WriteVector.
    /// </summary>
    public static NetVector3 ReadVector(this ref PacketReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static void WriteRotation(this PacketWriter writer, NetQuaternion q)
    {
        writer.WriteSingle(q.X);
        writer.WriteSingle(q.Y);
        writer.WriteSingle(q.Z);
        writer.WriteSingle(q.W);
    }

    public static NetQuaternion ReadRotation(this ref PacketReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static void WriteInts(this PacketWriter writer, int[] values, int max)
    {
        // Checked before the length goes out, so an oversized array writes nothing of this field;
        // with max 3, three values pass and four throw.
        if (values.Length > max) throw new ArgumentException($"{values.Length} numbers are over the limit of {max}.");
        writer.WriteLength(values.Length);
        foreach (var value in values) writer.WriteInt32(value);
    }

    public static int[] ReadInts(this ref PacketReader reader, int max)
    {
        var values = new int[reader.ReadCount(max, 4)];
        for (var i = 0; i < values.Length; i++) values[i] = reader.ReadInt32();
        return values;
    }

    public static void WriteNames(this PacketWriter writer, string[] names, int max)
    {
        if (names.Length > max) throw new ArgumentException($"{names.Length} names are over the limit of {max}.");
        writer.WriteLength(names.Length);
        // Each entry is limited by MaxKeyBytes, not the MaxNameBytes of WriteName, and ReadNames
        // uses the same limit.
        foreach (var name in names) writer.WriteString(name, ProtocolLimits.MaxKeyBytes);
    }

    public static string[] ReadNames(this ref PacketReader reader, int max)
    {
        var names = new string[reader.ReadCount(max, 1)];
        for (var i = 0; i < names.Length; i++) names[i] = reader.ReadString(ProtocolLimits.MaxKeyBytes);
        return names;
    }
}
