namespace Multiplayer.Protocol;

/// <summary>How property changes merge (a null value removes its key) and the check-and-swap condition.</summary>
public static class PropertyMerge
{
    /// <summary>Every expected key holds its value; an expected null means the key is absent.</summary>
    public static bool Holds(NetTable current, NetTable expected) =>
        expected.All(entry => ValueEquality.AreEqual(current[entry.Key], entry.Value));

    public static int CountAfter(NetTable current, NetTable changes)
    {
        var count = current.Count;
        foreach (var (key, value) in changes)
        {
            var present = current.ContainsKey(key);
            if (value == null && present) count--;
            else if (value != null && !present) count++;
        }
        return count;
    }

    public static void Apply(NetTable current, NetTable changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value == null) current.Remove(key);
            else current[key] = value;
        }
    }
}
