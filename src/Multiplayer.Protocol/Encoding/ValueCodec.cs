/*
 * Converts between objects and tagged bytes, in three parallel walks: Write encodes, Read decodes,
 * and Skip checks the same structure while only moving the reader on. Tables and arrays call back
 * into the general method for their contents with a depth one higher, which bounds the recursion.
 * The three walks have to agree on tags, payload sizes, limits and depth, so a new wire type needs
 * a case in each. Bad values given to Write raise ArgumentException, as the caller's mistake,
 * while bad bytes met by Read or Skip raise ProtocolException.
 */
namespace Multiplayer.Protocol;

/// <summary>
/// The binary value format: a <see cref="WireType"/> tag, then the value. Supported values: null, bool, byte,
/// short, int, long, float, double, string, byte[], int[], string[], <see cref="NetVector2"/>,
/// <see cref="NetVector3"/>, <see cref="NetQuaternion"/>, <see cref="NetTable"/>, NetTable[], object?[] of any of
/// these, and <see cref="PlayerRef"/>.
/// </summary>
public static class ValueCodec
{
    public static void Write(PacketWriter writer, object? value) => Write(writer, value, 0);

    public static object? Read(ref PacketReader reader) => Read(ref reader, 0);

    /// <summary>Walks one encoded value without allocating, throwing <see cref="ProtocolException"/> where it is malformed.</summary>
    public static void Skip(ref PacketReader reader) => Skip(ref reader, 0);

    /// <summary>
    /// Writes as it walks, so an exception partway leaves the bytes already written in the writer;
    /// a caller that catches it must not send that buffer as it stands.
    /// </summary>
    private static void Write(PacketWriter writer, object? value, int depth)
    {
        // The outermost value has depth 0 and depth 16 is still accepted. A table that contains
        // itself would otherwise recurse until the stack ran out.
        if (depth > ProtocolLimits.MaxDepth) throw new ArgumentException("Values nest deeper than the limit (or refer to themselves).");
        switch (value)
        {
            case null: writer.WriteByte((byte)WireType.Null); break;
            // A bool has no payload; the tag itself carries the value.
            case bool flag: writer.WriteByte((byte)(flag ? WireType.True : WireType.False)); break;
            case byte number: Tag(writer, WireType.Byte).WriteByte(number); break;
            case short number: Tag(writer, WireType.Short).WriteInt16(number); break;
            case int number: Tag(writer, WireType.Int).WriteInt32(number); break;
            case long number: Tag(writer, WireType.Long).WriteInt64(number); break;
            case float number: Tag(writer, WireType.Float).WriteSingle(number); break;
            case double number: Tag(writer, WireType.Double).WriteDouble(number); break;
            case string text: Tag(writer, WireType.String).WriteString(text); break;
            case byte[] bytes: WriteByteArray(Tag(writer, WireType.ByteArray), bytes); break;
            case int[] numbers: WriteIntArray(Tag(writer, WireType.IntArray), numbers); break;
            // Arrays of reference types also match object?[], so the string[] and NetTable[] cases
            // must stay above that one to get their own tags.
            case string[] texts: WriteStringArray(Tag(writer, WireType.StringArray), texts); break;
            case NetVector2 v: WriteFloats(Tag(writer, WireType.Vector2), v.X, v.Y); break;
            case NetVector3 v: WriteFloats(Tag(writer, WireType.Vector3), v.X, v.Y, v.Z); break;
            case NetQuaternion q: WriteFloats(Tag(writer, WireType.Quaternion), q.X, q.Y, q.Z, q.W); break;
            case PlayerRef player: Tag(writer, WireType.Player).WriteInt32(player.ActorNumber); break;
            case NetTable table: WriteTable(Tag(writer, WireType.Table), table, depth); break;
            case NetTable[] tables: WriteItems(Tag(writer, WireType.TableArray), tables, depth); break;
            case object?[] items: WriteItems(Tag(writer, WireType.Array), items, depth); break;
            default: throw new ArgumentException($"Values of type {value.GetType().Name} can't be sent.");
        }
    }

    private static PacketWriter Tag(PacketWriter writer, WireType type)
    {
        // Returns the same writer so that the payload can be chained on. The call is evaluated
        // before the payload method runs, which puts the tag in front.
        writer.WriteByte((byte)type);
        return writer;
    }

    private static void WriteByteArray(PacketWriter writer, byte[] bytes)
    {
        // Byte arrays are held to the string limit of 32768 bytes, not to the 16384 items of other
        // arrays; Read and Skip use the same bound.
        CheckLength(bytes.Length, ProtocolLimits.MaxStringBytes);
        writer.WriteLength(bytes.Length);
        writer.WriteBytes(bytes);
    }

    private static void WriteIntArray(PacketWriter writer, int[] numbers)
    {
        CheckLength(numbers.Length, ProtocolLimits.MaxArrayLength);
        writer.WriteLength(numbers.Length);
        // Items carry no tag of their own: each is exactly four bytes, which the decoders rely on
        // when they check the count.
        foreach (var number in numbers) writer.WriteInt32(number);
    }

    private static void WriteStringArray(PacketWriter writer, string[] texts)
    {
        CheckLength(texts.Length, ProtocolLimits.MaxArrayLength);
        writer.WriteLength(texts.Length);
        // Strings in this array have no tag, so there is no way to mark a null among them. An
        // object?[] can carry nulls, because its items are tagged.
        foreach (var text in texts) writer.WriteString(text ?? throw new ArgumentException("Text arrays can't hold null."));
    }

    /// <summary>
    /// No count is written, as the tag already tells the decoder whether two, three or four floats
    /// follow; their order must match the constructor calls in Read.
    /// </summary>
    private static void WriteFloats(PacketWriter writer, params ReadOnlySpan<float> values)
    {
        foreach (var value in values) writer.WriteSingle(value);
    }

    private static void WriteTable(PacketWriter writer, NetTable table, int depth)
    {
        CheckLength(table.Count, ProtocolLimits.MaxTableEntries);
        writer.WriteLength(table.Count);
        foreach (var (key, value) in table)
        {
            WriteKey(writer, key);
            // Only values go a level deeper; keys can't nest, so they need no depth.
            Write(writer, value, depth + 1);
        }
    }

    /// <summary>
    /// A key has the same form as a tagged byte or string value, but its text is limited to 1024
    /// bytes instead of 32768. A key that is neither type fails at the cast.
    /// </summary>
    private static void WriteKey(PacketWriter writer, object key)
    {
        if (key is byte number) Tag(writer, WireType.Byte).WriteByte(number);
        else Tag(writer, WireType.String).WriteString((string)key, ProtocolLimits.MaxKeyBytes);
    }

    private static void WriteItems<T>(PacketWriter writer, T[] items, int depth)
    {
        CheckLength(items.Length, ProtocolLimits.MaxArrayLength);
        writer.WriteLength(items.Length);
        // Items go through the general Write and so bring their own tags. In a table array this
        // repeats the Table tag before each table, and the decoders check for it.
        foreach (var item in items) Write(writer, item, depth + 1);
    }

    private static void CheckLength(int length, int max)
    {
        if (length > max) throw new ArgumentException($"{length} items are over the limit of {max}.");
    }

    private static object? Read(ref PacketReader reader, int depth)
    {
        // Checked before anything is read, so hostile or broken input can't drive the recursion
        // deeper than the limit.
        CheckDepth(depth);
        // The cast accepts any byte, known or not; values without a name in the enum end in the
        // last arm, which throws.
        var type = (WireType)reader.ReadByte();
        return type switch
        {
            WireType.Null => null,
            WireType.False => false,
            WireType.True => true,
            WireType.Byte => reader.ReadByte(),
            WireType.Short => reader.ReadInt16(),
            WireType.Int => reader.ReadInt32(),
            WireType.Long => reader.ReadInt64(),
            WireType.Float => reader.ReadSingle(),
            WireType.Double => reader.ReadDouble(),
            WireType.String => reader.ReadString(),
            WireType.ByteArray => reader.ReadBytes(reader.ReadCount(ProtocolLimits.MaxStringBytes, 1)).ToArray(),
            WireType.IntArray => ReadIntArray(ref reader),
            WireType.StringArray => ReadStringArray(ref reader),
            WireType.Vector2 => new NetVector2(reader.ReadSingle(), reader.ReadSingle()),
            WireType.Vector3 => new NetVector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
            WireType.Quaternion => new NetQuaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
            WireType.Player => new PlayerRef(reader.ReadInt32()),
            WireType.Table => ReadTableBody(ref reader, depth),
            WireType.TableArray => ReadTableArray(ref reader, depth),
            WireType.Array => ReadArray(ref reader, depth),
            _ => throw new ProtocolException($"Unknown value type {(byte)type}."),
        };
    }

    /// <summary>Reads a value that must be a table or null.</summary>
    public static NetTable? ReadTable(ref PacketReader reader) => Read(ref reader) switch
    {
        null => null,
        NetTable table => table,
        var other => throw new ProtocolException($"A table was expected, not {other.GetType().Name}."),
    };

    private static int[] ReadIntArray(ref PacketReader reader)
    {
        // The count is compared with the bytes left, at four bytes an item, before the array is
        // allocated: a claim of 16384 numbers with 100 bytes left is refused at once.
        var numbers = new int[reader.ReadCount(ProtocolLimits.MaxArrayLength, 4)];
        for (var i = 0; i < numbers.Length; i++) numbers[i] = reader.ReadInt32();
        return numbers;
    }

    private static string[] ReadStringArray(ref PacketReader reader)
    {
        // One byte is the least a string can take, namely the zero length of an empty one.
        var texts = new string[reader.ReadCount(ProtocolLimits.MaxArrayLength, 1)];
        for (var i = 0; i < texts.Length; i++) texts[i] = reader.ReadString();
        return texts;
    }

    private static NetTable ReadTableBody(ref PacketReader reader, int depth)
    {
        // Two bytes is a lower bound for an entry: the key alone needs a tag and either its byte
        // or a length. Reading past the end is still caught at each later read.
        var count = reader.ReadCount(ProtocolLimits.MaxTableEntries, 2);
        var table = new NetTable(count);
        for (var i = 0; i < count; i++)
        {
            var key = ReadKey(ref reader);
            // A repeated key is refused instead of letting the later value win, and this happens
            // before its value is decoded.
            if (table.ContainsKey(key)) throw new ProtocolException($"Key {ValueText.Describe(key)} occurs twice in a table.");
            table[key] = Read(ref reader, depth + 1);
        }
        return table;
    }

    private static object ReadKey(ref PacketReader reader) => (WireType)reader.ReadByte() switch
    {
        WireType.String => reader.ReadString(ProtocolLimits.MaxKeyBytes),
        WireType.Byte => reader.ReadByte(),
        var other => throw new ProtocolException($"Table keys are text or a byte, not type {(byte)other}."),
    };

    private static NetTable[] ReadTableArray(ref PacketReader reader, int depth)
    {
        var tables = new NetTable[reader.ReadCount(ProtocolLimits.MaxArrayLength, 1)];
        for (var i = 0; i < tables.Length; i++)
        {
            // This loop reads the Table tag itself rather than calling Read, so it has to make the
            // depth check that Read would have made. Each table counts as one level below the
            // array and its values as two, just as in Write.
            CheckDepth(depth + 1);
            if ((WireType)reader.ReadByte() != WireType.Table) throw new ProtocolException("A table array holds something else than a table.");
            tables[i] = ReadTableBody(ref reader, depth + 1);
        }
        return tables;
    }

    private static object?[] ReadArray(ref PacketReader reader, int depth)
    {
        var items = new object?[reader.ReadCount(ProtocolLimits.MaxArrayLength, 1)];
        // Items may be null or of mixed types, since each one is decoded by its own tag.
        for (var i = 0; i < items.Length; i++) items[i] = Read(ref reader, depth + 1);
        return items;
    }

    /// <summary>
    /// Accepts a type only with the size Read would consume. If the two differed, the reader would
    /// stop at the wrong byte and the next field would be read from the middle of this value.
    /// </summary>
    private static void Skip(ref PacketReader reader, int depth)
    {
        CheckDepth(depth);
        var type = (WireType)reader.ReadByte();
        switch (type)
        {
            case WireType.Null or WireType.False or WireType.True: break;
            case WireType.Byte: reader.Skip(1); break;
            case WireType.Short: reader.Skip(2); break;
            case WireType.Int or WireType.Float or WireType.Player: reader.Skip(4); break;
            case WireType.Long or WireType.Double or WireType.Vector2: reader.Skip(8); break;
            case WireType.Vector3: reader.Skip(12); break;
            case WireType.Quaternion: reader.Skip(16); break;
            // ReadCount moves past the length prefix first and returns the number of bytes still
            // to pass.
            case WireType.String or WireType.ByteArray: reader.Skip(reader.ReadCount(ProtocolLimits.MaxStringBytes, 1)); break;
            // The product can't overflow: the count is at most 16384, so it is 65536 at the most,
            // and ReadCount has already compared it with the bytes left.
            case WireType.IntArray: reader.Skip(reader.ReadCount(ProtocolLimits.MaxArrayLength, 4) * 4); break;
            case WireType.StringArray: SkipStrings(ref reader); break;
            case WireType.Table: SkipTableBody(ref reader, depth); break;
            case WireType.TableArray: SkipTableArray(ref reader, depth); break;
            case WireType.Array: SkipItems(ref reader, depth); break;
            default: throw new ProtocolException($"Unknown value type {(byte)type}.");
        }
    }

    private static void SkipStrings(ref PacketReader reader)
    {
        var count = reader.ReadCount(ProtocolLimits.MaxArrayLength, 1);
        // Each string has a length of its own, so they must be stepped over one by one.
        for (var i = 0; i < count; i++) reader.Skip(reader.ReadCount(ProtocolLimits.MaxStringBytes, 1));
    }

    // Duplicate keys are left to the receiving client, which refuses them while decoding.
    private static void SkipTableBody(ref PacketReader reader, int depth)
    {
        var count = reader.ReadCount(ProtocolLimits.MaxTableEntries, 2);
        for (var i = 0; i < count; i++)
        {
            // The key is dropped, but its type and length limit are enforced as in ReadKey.
            ReadKeyWithoutKeeping(ref reader);
            Skip(ref reader, depth + 1);
        }
    }

    private static void ReadKeyWithoutKeeping(ref PacketReader reader)
    {
        switch ((WireType)reader.ReadByte())
        {
            case WireType.String: reader.Skip(reader.ReadCount(ProtocolLimits.MaxKeyBytes, 1)); break;
            case WireType.Byte: reader.Skip(1); break;
            case var other: throw new ProtocolException($"Table keys are text or a byte, not type {(byte)other}.");
        }
    }

    private static void SkipTableArray(ref PacketReader reader, int depth)
    {
        var count = reader.ReadCount(ProtocolLimits.MaxArrayLength, 1);
        for (var i = 0; i < count; i++)
        {
            // Mirrors ReadTableArray, so that an array of tables at the depth limit is refused
            // here as well as there.
            CheckDepth(depth + 1);
            if ((WireType)reader.ReadByte() != WireType.Table) throw new ProtocolException("A table array holds something else than a table.");
            SkipTableBody(ref reader, depth + 1);
        }
    }

    private static void SkipItems(ref PacketReader reader, int depth)
    {
        var count = reader.ReadCount(ProtocolLimits.MaxArrayLength, 1);
        // An empty array ends here, with only its tag and zero count consumed.
        for (var i = 0; i < count; i++) Skip(ref reader, depth + 1);
    }

    private static void CheckDepth(int depth)
    {
        // Depth 16 passes and 17 throws, the same boundary as in Write, so whatever nesting Write
        // allows can be read back.
        if (depth > ProtocolLimits.MaxDepth) throw new ProtocolException("Values nest deeper than the limit.");
    }
}
