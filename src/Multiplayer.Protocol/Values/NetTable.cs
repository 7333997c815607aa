using System.Collections;

namespace Multiplayer.Protocol;

/// <summary>
/// The key/value table that events, calls and properties carry. Keys are text or a byte; values are any of
/// the wire types (see <see cref="ValueCodec"/>). Reading a missing key gives null, like the tables game code expects.
/// </summary>
public sealed class NetTable : IEnumerable<KeyValuePair<object, object?>>
{
    private readonly Dictionary<object, object?> _entries;

    public NetTable() => _entries = new Dictionary<object, object?>();

    public NetTable(int capacity) => _entries = new Dictionary<object, object?>(capacity);

    public int Count => _entries.Count;

    public IEnumerable<object> Keys => _entries.Keys;

    public object? this[object key]
    {
        get => _entries.TryGetValue(CheckKey(key), out var value) ? value : null;
        set => _entries[CheckKey(key)] = value;
    }

    public void Add(object key, object? value) => _entries.Add(CheckKey(key), value);

    public bool ContainsKey(object key) => _entries.ContainsKey(CheckKey(key));

    public bool TryGetValue(object key, out object? value) => _entries.TryGetValue(CheckKey(key), out value);

    /// <summary>The value under <paramref name="key"/> when it has type T, else <paramref name="fallback"/>.</summary>
    public T Get<T>(object key, T fallback) => this[key] is T typed ? typed : fallback;

    public bool Remove(object key) => _entries.Remove(CheckKey(key));

    public void Clear() => _entries.Clear();

    /// <summary>Copies every entry of <paramref name="other"/> over this table's entries.</summary>
    public void Merge(NetTable other)
    {
        foreach (var (key, value) in other._entries) _entries[key] = value;
    }

    /// <summary>A copy of the table itself; nested tables and arrays are shared.</summary>
    public NetTable Clone()
    {
        var copy = new NetTable(_entries.Count);
        copy.Merge(this);
        return copy;
    }

    public static bool IsValidKey(object? key) => key is string or byte;

    public IEnumerator<KeyValuePair<object, object?>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() =>
        "{" + string.Join(", ", _entries.Select(e => $"{e.Key}={ValueText.Describe(e.Value)}")) + "}";

    private static object CheckKey(object key) =>
        IsValidKey(key) ? key : throw new ArgumentException($"Table keys are text or a byte, not {key?.GetType().Name ?? "null"}.", nameof(key));
}
