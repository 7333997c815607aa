namespace Engine;

/// <summary>
/// Pairs of colliders told to pass through each other (a dropped gun and its thrower, the pieces of one ragdoll):
/// rigid bodies, character moves and triggers leave such a pair alone. A destroyed collider drops its pairs.
/// </summary>
internal static class IgnoredPairs
{
    private static readonly Dictionary<Collider, HashSet<Collider>> Partners = new(ReferenceEqualityComparer.Instance);

    public static int Count => Partners.Count;

    public static void Set(Collider a, Collider b, bool ignore)
    {
        if (ReferenceEquals(a, b)) return;
        if (ignore)
        {
            Link(a, b);
            Link(b, a);
            return;
        }
        Unlink(a, b);
        Unlink(b, a);
    }

    public static bool Ignores(Collider a, Collider b) =>
        Partners.Count > 0 && Partners.TryGetValue(a, out var partners) && partners.Contains(b);

    public static void Forget(Collider collider)
    {
        if (!Partners.Remove(collider, out var partners)) return;
        foreach (var partner in partners) Unlink(partner, collider);
    }

    public static void Clear() => Partners.Clear();

    private static void Link(Collider from, Collider to)
    {
        if (!Partners.TryGetValue(from, out var partners)) Partners[from] = partners = new HashSet<Collider>(ReferenceEqualityComparer.Instance);
        partners.Add(to);
    }

    private static void Unlink(Collider from, Collider to)
    {
        if (!Partners.TryGetValue(from, out var partners)) return;
        partners.Remove(to);
        if (partners.Count == 0) Partners.Remove(from);
    }
}
