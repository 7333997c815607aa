/*
 * Takes each unlabelled node in index order as a seed and lets Fill spread its label, with -1
 * meaning not yet visited. It runs inside the NavigationNodes constructor, so Points and Links
 * must be set before the call.
 */
namespace KVAR.Bots.Navigation;

/// <summary>Labels the connected regions of the walkable nodes with a flood fill along the links.</summary>
internal static class NodeRegions
{
    public static (int[] Region, int[] Mainland) Label(NavigationNodes nodes)
    {
        var region = new int[nodes.Count];
        Array.Fill(region, -1);
        var queue = new Queue<int>();
        int regions = 0, largest = -1, largestSize = 0;
        for (var seed = 0; seed < nodes.Count; seed++)
        {
            if (region[seed] >= 0) continue;
            var size = Fill(nodes, region, queue, seed, regions);
            // Of equally large regions the first found stays the mainland; without nodes,
            // largestSize stays 0 and the mainland is empty.
            if (size > largestSize) (largest, largestSize) = (regions, size);
            regions++;
        }
        var mainland = new int[largestSize];
        for (int node = 0, next = 0; node < nodes.Count; node++)
            if (region[node] == largest) mainland[next++] = node;
        return (region, mainland);
    }

    private static int Fill(NavigationNodes nodes, int[] region, Queue<int> queue, int seed, int label)
    {
        region[seed] = label;
        queue.Enqueue(seed);
        var size = 0;
        while (queue.TryDequeue(out var node))
        {
            size++;
            for (var direction = 0; direction < GridLayout.DirectionCount; direction++)
            {
                var next = nodes.Link(node, direction);
                if (next == NavigationNodes.NoNode || region[next] >= 0) continue;
                // Labelling before queueing keeps a node from being queued twice through different
                // neighbours, which would inflate size.
                region[next] = label;
                queue.Enqueue(next);
            }
        }
        return size;
    }
}
