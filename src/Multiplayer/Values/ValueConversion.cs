/*
 * Translates values on their way to and from the wire, recursing into tables and mixed arrays.
 * ToWire and FromWire handle single values and hand tables to ToWireTable and FromWireTable, which
 * call them back for each entry and fill a new table. The round trip does not restore every type:
 * an enum comes back as an int, and a vector array as an object array.
 */
using System.Numerics;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// Between the game's values and the wire's: engine vectors and quaternions, players (sent as actor numbers),
/// enums (sent as their number) and arrays of any sendable element type.
/// </summary>
internal static class ValueConversion
{
    /// <summary>
    /// The order of the arms matters: string[] and NetTable[] must be caught before the general
    /// Array arm, which turns a Vector3[] into an object[] of NetVector3.
    /// </summary>
    public static object? ToWire(object? value) => value switch
    {
        null or bool or byte or short or int or long or float or double or string or byte[] or int[] or string[] => value,
        NetVector2 or NetVector3 or NetQuaternion or PlayerRef => value,
        Vector2 v => new NetVector2(v.X, v.Y),
        Vector3 v => new NetVector3(v.X, v.Y, v.Z),
        Quaternion q => new NetQuaternion(q.X, q.Y, q.Z, q.W),
        Player player => new PlayerRef(player.ActorNumber),
        Enum number => Convert.ToInt32(number, System.Globalization.CultureInfo.InvariantCulture),
        NetTable table => ToWireTable(table),
        NetTable[] tables => tables.Select(ToWireTable).ToArray(),
        Array items => items.Cast<object?>().Select(ToWire).ToArray(),
        _ => value,
    };

    public static NetTable ToWireTable(NetTable table)
    {
        var wire = new NetTable(table.Count);
        foreach (var (key, value) in table) wire[key] = ToWire(value);
        return wire;
    }

    /// <summary>
    /// A string[] also matches object?[], so it is excluded to keep its type.
    /// </summary>
    public static object? FromWire(object? value) => value switch
    {
        NetVector2 v => new Vector2(v.X, v.Y),
        NetVector3 v => new Vector3(v.X, v.Y, v.Z),
        NetQuaternion q => new Quaternion(q.X, q.Y, q.Z, q.W),
        PlayerRef player => NetClient.ResolvePlayer(player.ActorNumber),
        NetTable table => FromWireTable(table),
        NetTable[] tables => tables.Select(FromWireTable).ToArray(),
        object?[] items and not string[] => items.Select(FromWire).ToArray(),
        _ => value,
    };

    public static NetTable FromWireTable(NetTable table)
    {
        var local = new NetTable(table.Count);
        foreach (var (key, value) in table) local[key] = FromWire(value);
        return local;
    }
}
