/*
 * Compares wire values by content, choosing a rule by runtime type and recursing through AreEqual
 * for table values and object array elements.
 */
namespace Multiplayer.Protocol;

/// <summary>Deep equality of wire values, used by the server's check-and-swap of properties.</summary>
public static class ValueEquality
{
    /// <summary>
    /// Arrays need their own arms because their Equals compares references. Other values use
    /// Equals, which also compares type: int 1 and byte 1 differ.
    /// </summary>
    public static bool AreEqual(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (null, _) or (_, null) => false,
        (NetTable x, NetTable y) => TablesEqual(x, y),
        (byte[] x, byte[] y) => x.AsSpan().SequenceEqual(y),
        (int[] x, int[] y) => x.AsSpan().SequenceEqual(y),
        (string[] x, string[] y) => x.AsSpan().SequenceEqual(y),
        (object?[] x, object?[] y) => SequencesEqual(x, y),
        _ => a.Equals(b),
    };

    private static bool TablesEqual(NetTable x, NetTable y)
    {
        if (x.Count != y.Count) return false;
        foreach (var (key, value) in x)
        {
            // Equal counts make this one-way lookup enough, and TryGetValue tells a missing key
            // from a stored null.
            if (!y.TryGetValue(key, out var other) || !AreEqual(value, other)) return false;
        }
        return true;
    }

    private static bool SequencesEqual(IReadOnlyList<object?> x, IReadOnlyList<object?> y)
    {
        if (x.Count != y.Count) return false;
        for (var i = 0; i < x.Count; i++)
        {
            if (!AreEqual(x[i], y[i])) return false;
        }
        return true;
    }
}
