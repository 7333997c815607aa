namespace KVAR.Bots.Navigation;

/// <summary>
/// A binary min-heap of nodes by priority. A node may sit in it more than once (a cheaper way found later is just
/// pushed again); the search skips the stale entries. Its arrays are kept between searches.
/// </summary>
internal sealed class NodeHeap
{
    private int[] nodes = new int[256];
    private float[] priorities = new float[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float priority)
    {
        if (Count == nodes.Length)
        {
            Array.Resize(ref nodes, Count * 2);
            Array.Resize(ref priorities, Count * 2);
        }
        var slot = Count++;
        while (slot > 0)
        {
            var parent = (slot - 1) / 2;
            if (priorities[parent] <= priority) break;
            nodes[slot] = nodes[parent];
            priorities[slot] = priorities[parent];
            slot = parent;
        }
        nodes[slot] = node;
        priorities[slot] = priority;
    }

    public int Pop()
    {
        var top = nodes[0];
        var lastNode = nodes[--Count];
        var lastPriority = priorities[Count];
        var slot = 0;
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= Count) break;
            if (child + 1 < Count && priorities[child + 1] < priorities[child]) child++;
            if (priorities[child] >= lastPriority) break;
            nodes[slot] = nodes[child];
            priorities[slot] = priorities[child];
            slot = child;
        }
        nodes[slot] = lastNode;
        priorities[slot] = lastPriority;
        return top;
    }
}
