namespace Engine;

/// <summary>
/// A list in insertion order where each item knows its own index, so removal is O(1): it leaves a hole that
/// is closed by the next <see cref="CloseHoles"/>. Loops that walk the list stop at the <see cref="End"/> they read
/// first, so items added meanwhile wait for the next walk and removals never shift the walk.
/// </summary>
internal sealed class SlotList<T>(Func<T, int> getSlot, Action<T, int> setSlot) where T : class
{
    private T?[] items = new T?[64];
    private int count;
    private int holes;

    public int Count => count - holes;

    /// <summary>One past the last used index; holes inside read as null.</summary>
    public int End => count;

    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (getSlot(item) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        setSlot(item, count);
        items[count++] = item;
    }

    public void Remove(T item)
    {
        int slot = getSlot(item);
        if (slot < 0 || slot >= count || !ReferenceEquals(items[slot], item)) return;
        items[slot] = null;
        setSlot(item, -1);
        holes++;
    }

    public void CloseHoles()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            if (items[read] is not { } item) continue;
            setSlot(item, write);
            items[write++] = item;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } item) setSlot(item, -1);
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }
}
