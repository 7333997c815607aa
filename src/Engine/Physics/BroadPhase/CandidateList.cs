namespace Engine;

/// <summary>
/// The registry slots of the colliders a query should look at, in registry order, so it meets them in the order a
/// walk over every collider would. Lists are pooled: a query may run another from inside its own filter.
/// </summary>
internal sealed class CandidateList : IDisposable
{
    private static readonly Stack<CandidateList> Free = new();
    private int[] slots = new int[64];

    public int Count { get; private set; }

    public int this[int index] => slots[index];

    public static CandidateList Rent() => Free.Count > 0 ? Free.Pop() : new CandidateList();

    public void Dispose()
    {
        Count = 0;
        Free.Push(this);
    }

    public void Add(int slot)
    {
        if (Count == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        slots[Count++] = slot;
    }

    public void AddAll(int count)
    {
        for (int slot = 0; slot < count; slot++) Add(slot);
    }

    /// <summary>Puts the slots in registry order and keeps only those after <paramref name="after"/>.</summary>
    public void Order(int after = -1)
    {
        Array.Sort(slots, 0, Count);
        int first = 0;
        while (first < Count && slots[first] <= after) first++;
        if (first == 0) return;
        Array.Copy(slots, first, slots, 0, Count - first);
        Count -= first;
    }

    public void Clear() => Count = 0;
}
