namespace Engine;

/// <summary>
/// Every enabled behaviour on an active object that implements T, in the order they were enabled
/// (e.g. <c>EnabledBehaviours&lt;IDrawable3D&gt;.Items</c>). Tracking starts on first use.
/// </summary>
public static class EnabledBehaviours<T> where T : class
{
    private static readonly TrackedList Tracked = new();

    static EnabledBehaviours() => EnabledRegistry.Register(Tracked);

    public static IReadOnlyList<T> Items => Tracked.Items;

    public static int Count => Tracked.Items.Count;

    /// <summary>Copies the current items, so the caller may enable or disable behaviours while walking them.</summary>
    public static void CopyTo(List<T> destination)
    {
        destination.Clear();
        destination.AddRange(Tracked.Items);
    }

    private sealed class TrackedList : IEnabledList
    {
        public readonly List<T> Items = new();

        public Type ItemType => typeof(T);

        public void TryAdd(Behaviour behaviour)
        {
            if (behaviour is T item) Items.Add(item);
        }

        public void Remove(Behaviour behaviour)
        {
            if (behaviour is T item) Items.Remove(item);
        }

        public void Clear() => Items.Clear();
    }
}
