namespace Engine;

/// <summary>
/// A bounding-volume tree over collider slots, built top down by halving along the widest spread of the boxes'
/// centres. Nodes are fitted around one set of boxes per slot (which may be larger than the colliders, so small
/// moves need no refit) and the slots at the leaves are tested against another (the colliders' own). Nodes sit in
/// pre-order (a node's first child right after it), so a refit is one backward pass. A slot taken out leaves a
/// hole (its leaf keeps its box) until the next build.
/// </summary>
internal sealed class BoundsTree
{
    private const int LeafSize = 4;
    private const int MaxDepth = 64;

    private PaddedBox[] nodeBoxes = [];
    // For a leaf, the first of its items; for an inner node, the index of its second child.
    private int[] nodeFirst = [];
    // For a leaf, how many items it has; 0 for an inner node.
    private int[] nodeItems = [];
    private int nodeCount;
    private int[] items = [];
    private float[] keys = [];

    /// <summary>Items the last build placed, holes included.</summary>
    public int Count { get; private set; }

    public int Holes { get; private set; }

    /// <summary>The slot at a place, or -1 for a hole.</summary>
    public int ItemAt(int place) => items[place];

    public void Build(List<int> slots, PaddedBox[] fitted)
    {
        Count = slots.Count;
        Holes = 0;
        nodeCount = 0;
        Reserve(Count);
        slots.CopyTo(items);
        if (Count > 0) BuildNode(0, Count, fitted);
    }

    public void Clear() => Build([], []);

    public void Vacate(int place)
    {
        items[place] = -1;
        Holes++;
    }

    /// <summary>The collider at a place now sits at another slot.</summary>
    public void Renumber(int place, int slot) => items[place] = slot;

    /// <summary>Fits every node around its items' boxes as they are now.</summary>
    public void Refit(PaddedBox[] fitted)
    {
        for (int node = nodeCount - 1; node >= 0; node--)
            nodeBoxes[node] = nodeItems[node] > 0 ? LeafBox(node, fitted) : nodeBoxes[node + 1].Union(nodeBoxes[nodeFirst[node]]);
    }

    /// <summary>Adds the slots whose own boxes pass the test.</summary>
    public void Gather<TTest>(in TTest test, PaddedBox[] boxes, CandidateList into) where TTest : struct, IBoxTest
    {
        if (nodeCount == 0) return;
        Span<int> stack = stackalloc int[MaxDepth];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int node = stack[--top];
            if (!test.Meets(nodeBoxes[node])) continue;
            if (nodeItems[node] == 0)
            {
                stack[top++] = nodeFirst[node];
                stack[top++] = node + 1;
                continue;
            }
            for (int place = nodeFirst[node], end = place + nodeItems[node]; place < end; place++)
            {
                int slot = items[place];
                if (slot >= 0 && test.Meets(boxes[slot])) into.Add(slot);
            }
        }
    }

    private int BuildNode(int start, int count, PaddedBox[] boxes)
    {
        int node = nodeCount++;
        if (count <= LeafSize)
        {
            nodeFirst[node] = start;
            nodeItems[node] = count;
            nodeBoxes[node] = LeafBox(node, boxes);
            return node;
        }
        int axis = WidestAxis(start, count, boxes);
        for (int place = start; place < start + count; place++) keys[place] = boxes[items[place]].Middle(axis);
        Array.Sort(keys, items, start, count);
        int half = count / 2;
        BuildNode(start, half, boxes);
        nodeItems[node] = 0;
        nodeFirst[node] = BuildNode(start + half, count - half, boxes);
        nodeBoxes[node] = nodeBoxes[node + 1].Union(nodeBoxes[nodeFirst[node]]);
        return node;
    }

    private PaddedBox LeafBox(int node, PaddedBox[] boxes)
    {
        var box = PaddedBox.Empty;
        for (int place = nodeFirst[node], end = place + nodeItems[node]; place < end; place++)
            if (items[place] >= 0) box = box.Union(boxes[items[place]]);
        return box;
    }

    private int WidestAxis(int start, int count, PaddedBox[] boxes)
    {
        int widest = 0;
        float widestSpread = -1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float low = float.PositiveInfinity, high = float.NegativeInfinity;
            for (int place = start; place < start + count; place++)
            {
                float middle = boxes[items[place]].Middle(axis);
                low = MathF.Min(low, middle);
                high = MathF.Max(high, middle);
            }
            if (high - low <= widestSpread) continue;
            widest = axis;
            widestSpread = high - low;
        }
        return widest;
    }

    private void Reserve(int count)
    {
        if (items.Length >= count) return;
        int size = Math.Max(count, items.Length * 2);
        items = new int[size];
        keys = new float[size];
        nodeBoxes = new PaddedBox[2 * size];
        nodeFirst = new int[2 * size];
        nodeItems = new int[2 * size];
    }
}
