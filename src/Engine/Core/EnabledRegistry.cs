/*
 * Keeps the typed lists of enabled behaviours up to date. Each list registers itself once, and
 * Behaviour calls Add and Remove as it is enabled and disabled. ListsFor caches which lists accept
 * each concrete type, so the type tests run once per type until another list registers.
 */
namespace Engine;

/// <summary>Feeds enabled behaviours into every <see cref="EnabledBehaviours{T}"/> list whose type they implement.</summary>
internal static class EnabledRegistry
{
    private static readonly List<IEnabledList> Lists = new();
    private static readonly Dictionary<Type, IEnabledList[]> ListsByType = new();

    public static void Register(IEnabledList list)
    {
        lock (Lists)
        {
            Lists.Add(list);
            // Cached arrays lack the new list, so they are dropped and rebuilt on demand.
            ListsByType.Clear();
            // Picks up behaviours enabled before this list existed.
            foreach (var behaviour in World.EnabledBehaviours()) list.TryAdd(behaviour);
        }
    }

    public static void Add(Behaviour behaviour)
    {
        var lists = ListsFor(behaviour.GetType());
        foreach (var list in lists) list.TryAdd(behaviour);
    }

    public static void Remove(Behaviour behaviour)
    {
        var lists = ListsFor(behaviour.GetType());
        foreach (var list in lists) list.Remove(behaviour);
    }

    public static void Reset()
    {
        lock (Lists)
        {
            // Empties the lists but keeps them registered, since their static constructors will
            // not run again.
            foreach (var list in Lists) list.Clear();
        }
    }

    private static IEnabledList[] ListsFor(Type type)
    {
        lock (Lists)
        {
            if (ListsByType.TryGetValue(type, out var lists)) return lists;
            lists = Lists.Where(list => list.ItemType.IsAssignableFrom(type)).ToArray();
            ListsByType[type] = lists;
            return lists;
        }
    }
}
