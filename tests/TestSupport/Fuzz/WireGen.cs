/*
 * Builds random protocol values from small generators upwards: names and keys feed leaves, leaves
 * feed tables and nested values, and those fill the requests and server messages. The static
 * fields initialise in textual order, so a generator has to stand below the ones its initialiser
 * reads; with Leaf above Text, Leaf would read a null. Hostile works on encoded bytes instead: it
 * draws a list of mutations, which Mutate applies one after another.
 */
using CsCheck;
using Multiplayer.Protocol;

namespace TestSupport;

/// <summary>
/// Generators of room-protocol values and messages for property tests and the long fuzz run: every value type
/// the codec carries, nested as deep as the limit allows, inside every kind of message that holds values.
/// </summary>
public static class WireGen
{
    /// <summary>
    /// About four strings in five are short and alphanumeric; the rest run up to 40 characters and
    /// are not limited to letters and digits.
    /// </summary>
    public static readonly Gen<string> Text = Gen.Frequency(
        (4, Gen.String[Gen.Char.AlphaNumeric, 0, 12]),
        (1, Gen.String[0, 40]));

    /// <summary>
    /// Can be empty, so the rooms, passwords and keys built from it cover the empty string too.
    /// </summary>
    public static readonly Gen<string> Name = Gen.String[Gen.Char.AlphaNumeric, 0, 24];

    /// <summary>
    /// A string three times in four, otherwise a boxed byte; the casts to object let one generator
    /// yield either.
    /// </summary>
    public static readonly Gen<object> Key = Gen.Frequency((3, Name.Select(name => (object)name)), (1, Gen.Byte.Select(b => (object)b)));

    /// <summary>
    /// The casts box each value under its exact type, so a byte 5 and an int 5 reach the codec as
    /// different types.
    /// </summary>
    public static readonly Gen<object?> Leaf = Gen.OneOf<object?>(
        Gen.Const((object?)null),
        Gen.Bool.Select(v => (object?)v),
        Gen.Byte.Select(v => (object?)v),
        Gen.Short.Select(v => (object?)v),
        Gen.Int.Select(v => (object?)v),
        Gen.Long.Select(v => (object?)v),
        Gen.Float.Select(v => (object?)v),
        Gen.Double.Select(v => (object?)v),
        Text.Select(v => (object?)v),
        Gen.Byte.Array[0, 16].Select(v => (object?)v),
        Gen.Int.Array[0, 8].Select(v => (object?)v),
        Text.Array[0, 4].Select(v => (object?)v),
        Gen.Select(Gen.Float, Gen.Float, (x, y) => (object?)new NetVector2(x, y)),
        Gen.Select(Gen.Float, Gen.Float, Gen.Float, (x, y, z) => (object?)new NetVector3(x, y, z)),
        Gen.Select(Gen.Float, Gen.Float, Gen.Float, Gen.Float, (x, y, z, w) => (object?)new NetQuaternion(x, y, z, w)),
        Gen.Int.Select(v => (object?)new PlayerRef(v)));

    /// <summary>
    /// Flat tables: their values are leaves, so no table sits inside another.
    /// </summary>
    public static readonly Gen<NetTable> Table = TablesOf(Leaf);

    /// <summary>Any value: leaves, and tables, table arrays and arrays of values, a few levels deep.</summary>
    public static readonly Gen<object?> Value = Gen.Recursive<object?>((depth, inner) => depth >= 4
        ? Leaf
        : Gen.Frequency(
            (6, Leaf),
            (2, TablesOf(inner).Select(t => (object?)t)),
            (1, TablesOf(inner).Array[0, 3].Select(t => (object?)t)),
            (1, inner.Array[0, 4].Select(a => (object?)a))));

    /// <summary>
    /// Puts one more table level round whatever nesting Value produced, so raising the depth bound
    /// of 4 there also deepens the tables inside messages.
    /// </summary>
    public static readonly Gen<NetTable> DeepTable = TablesOf(Value);

    /// <summary>
    /// The time-to-live stays within 0 to 300 inclusive, while the player limit covers the whole
    /// byte range, zero included. The listed keys are drawn apart from the properties, so they may
    /// name keys the table lacks.
    /// </summary>
    public static readonly Gen<RoomSettings> Settings =
        Gen.Select(Gen.Byte, Gen.Bool, Gen.Bool, Gen.Int[0, 300], Name, DeepTable, Name.Array[0, 4],
            (max, open, visible, ttl, password, properties, listed) => new RoomSettings
            {
                MaxPlayers = max, IsOpen = open, IsVisible = visible, PlayerTtlSeconds = ttl, Password = password,
                CustomProperties = properties, LobbyPropertyKeys = listed,
            });

    /// <summary>The requests a client sends, with generated contents.</summary>
    public static readonly Gen<IMessage> Request = Gen.OneOf<IMessage>(
        Gen.Const<IMessage>(new JoinLobbyRequest()),
        Gen.Const<IMessage>(new LeaveLobbyRequest()),
        Gen.Select(Name, Settings, DeepTable, (room, settings, player) => (IMessage)new CreateRoomRequest(room, settings, player)),
        Gen.Select(Name, Name, DeepTable, Settings.Null(), (room, password, player, create) => (IMessage)new JoinRoomRequest(room, password, player, create)),
        Gen.Select(DeepTable, Gen.Byte, DeepTable, (expected, max, player) => (IMessage)new JoinRandomRoomRequest(expected, max, player)),
        Gen.Select(Name, Name, (room, token) => (IMessage)new RejoinRoomRequest(room, token)),
        Gen.Bool.Select(inactive => (IMessage)new LeaveRoomRequest(inactive)),
        Gen.Select(Gen.Int[0, 4], DeepTable, DeepTable.Null(), (target, properties, expected) => (IMessage)new SetPropertiesRequest(target, properties, expected)),
        Gen.Select(Gen.Bool.Nullable(), Gen.Bool.Nullable(), Gen.Byte.Nullable(), (open, visible, max) => (IMessage)new UpdateRoomRequest(open, visible, max)),
        Gen.Int[0, 4].Select(actor => (IMessage)new SetMasterClientRequest(actor)),
        Gen.Select(Gen.Byte, Value, Gen.Enum<ReceiverGroup>(), Gen.Int[0, 4].Array[0, 3].Null(), Gen.Enum<EventCaching>(),
            (code, content, receivers, targets, caching) => (IMessage)new RaiseEventRequest(code, content, receivers, targets, caching)),
        Gen.Select(Gen.Int, Name, Gen.Enum<CallReceivers>(), Gen.Int[0, 4], Gen.Bool, Value.Array[0, 4],
            (view, method, receivers, target, buffered, arguments) => (IMessage)new RemoteCallRequest(view, method, receivers, target, buffered, arguments)),
        Gen.Int[0, 4].Select(actor => (IMessage)new RemoveCachedRequest(actor)),
        Gen.Select(Name, Gen.Int.Array[0, 4], Value.Array[0, 3],
            (prefab, views, data) => (IMessage)new InstantiateRequest(prefab, new NetVector3(1, 2, 3), NetQuaternion.Identity, views, data)),
        Gen.Int.Select(view => (IMessage)new DestroyRequest(view)),
        Gen.Long.Select(ticks => (IMessage)new TimeRequest(ticks)),
        Name.Select(nick => (IMessage)new SetNickNameRequest(nick)));

    /// <summary>The messages the server sends that carry generated values.</summary>
    public static readonly Gen<IMessage> ServerMessage = Gen.OneOf<IMessage>(
        Gen.Select(Gen.Int, Gen.Int, DeepTable, (sender, target, changed) => (IMessage)new PropertiesChangedMessage(sender, target, changed)),
        Gen.Select(Gen.Int, Gen.Byte, Value, (sender, code, content) => (IMessage)new EventMessage(sender, code, content)),
        Gen.Select(Gen.Int, Gen.Int, Name, Gen.Double, Value.Array[0, 4],
            (sender, view, method, time, arguments) => (IMessage)new RemoteCallMessage(sender, view, method, time, arguments)),
        Gen.Select(Name, DeepTable, Name.Array[0, 3], Gen.Int[1, 9], DeepTable,
            (room, properties, listed, actor, player) => (IMessage)new JoinedRoomMessage(room, true, true, 8, 0, false, properties, listed, 1, actor,
                "token", [new PlayerData(actor, "nick", false, player)])),
        Gen.Select(Name, DeepTable, (room, listed) => (IMessage)new RoomListMessage(false, new LobbyStats(1, 1, 1, 1),
            [new RoomListEntry(room, 1, 8, true, true, false, false, listed)])));

    /// <summary>Bytes a hostile or broken peer might send: wholly random, or a valid encoding damaged a little.</summary>
    public static Gen<byte[]> Hostile(Gen<byte[]> valid) => Gen.Frequency(
        (1, Gen.Byte.Array[0, 64]),
        (3, Gen.Select(valid, Mutations, Mutate)));

    /// <summary>
    /// Kind runs from 0 to 5 inclusive and has to match the cases in Mutate, where a kind without a
    /// case does nothing. At is a raw number because the length of the bytes is not known here.
    /// </summary>
    private static readonly Gen<(int Kind, uint At, byte Value)[]> Mutations =
        Gen.Select(Gen.Int[0, 5], Gen.UInt, Gen.Byte).Array[1, 4];

    private static Gen<NetTable> TablesOf(Gen<object?> values) =>
        Gen.Select(Key, values).Array[0, 5].Select(entries =>
        {
            // Created inside the Select, so each sample gets a table of its own.
            var table = new NetTable();
            // The same key can be drawn twice in one list, so a table can hold fewer entries than
            // were drawn.
            foreach (var (key, value) in entries) table[key] = value;
            return table;
        });

    // Damage of the kinds that reach decoders in practice: a changed, inserted or removed byte, a cut-off end,
    // a repeated stretch, or a length byte turned huge.
    private static byte[] Mutate(byte[] valid, (int Kind, uint At, byte Value)[] mutations)
    {
        // A copy, so the encoding passed in stays unchanged while the mutations build on each
        // other's result.
        var bytes = valid.ToList();
        foreach (var (kind, at, value) in mutations)
        {
            // Worked out afresh for each mutation, as the one before may have changed the length.
            // With 10 bytes, an At of 27 gives index 7; an empty list takes index 0, which avoids
            // a division by zero.
            var index = bytes.Count == 0 ? 0 : (int)(at % (uint)bytes.Count);
            switch (kind)
            {
                // May write the value already there, so the result can equal the valid encoding
                // and a test cannot count on its being rejected.
                case 0 when bytes.Count > 0: bytes[index] = value; break;
                // Needs no guard: index 0 is a legal place to insert into an empty list.
                case 1: bytes.Insert(index, value); break;
                case 2 when bytes.Count > 0: bytes.RemoveAt(index); break;
                // Index 0 removes everything, after which only an insertion has any effect.
                case 3: bytes.RemoveRange(index, bytes.Count - index); break;
                // Repeats 1 to 8 bytes, clipped at the end. With 10 bytes, index 8 and value 13,
                // 13 % 8 + 1 asks for 6, but only 2 remain, so bytes 8 and 9 are doubled.
                case 4 when bytes.Count > 0: bytes.InsertRange(index, bytes.GetRange(index, Math.Min(value % 8 + 1, bytes.Count - index))); break;
                // Hits whichever byte the index falls on, a length byte only by chance.
                case 5 when bytes.Count > 0: bytes[index] = 0xFF; break;
            }
        }
        return bytes.ToArray();
    }
}
