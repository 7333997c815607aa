using System.Numerics;

namespace KVAR.Bots.Navigation;

/// <summary>
/// Shortest ways over the node links: A* towards one goal, or a search outwards by path length that stops at the
/// first node a test accepts. Scores live in arrays kept between searches and marked by a search number, so a
/// search allocates nothing.
/// </summary>
internal sealed class PathSearch
{
    private readonly NavigationNodes nodes;
    private readonly NodeHeap open = new();
    private readonly float[] cost;
    private readonly int[] cameFrom;
    private readonly int[] reached;
    private readonly int[] settled;
    private int search;

    public PathSearch(NavigationNodes nodes)
    {
        this.nodes = nodes;
        cost = new float[nodes.Count];
        cameFrom = new int[nodes.Count];
        reached = new int[nodes.Count];
        settled = new int[nodes.Count];
    }

    /// <summary>Whether a way from start to goal was found; <see cref="CollectPath"/> then lists it.</summary>
    public bool Find(int start, int goal)
    {
        if (nodes.Region[start] != nodes.Region[goal]) return false;
        var target = nodes.Points[goal];
        Begin(start, Estimate(nodes.Points[start], target));
        while (open.Count > 0)
        {
            var node = open.Pop();
            if (settled[node] == search) continue;
            if (node == goal) return true;
            Settle(node, target, float.PositiveInfinity);
        }
        return false;
    }

    /// <summary>The nearest node by path, no farther than maxCost, that the test accepts; <see cref="NavigationNodes.NoNode"/> if none.</summary>
    public int Nearest(int start, float maxCost, Func<int, bool> accept)
    {
        Begin(start, 0f);
        while (open.Count > 0)
        {
            var node = open.Pop();
            if (settled[node] == search) continue;
            if (accept(node)) return node;
            Settle(node, null, maxCost);
        }
        return NavigationNodes.NoNode;
    }

    /// <summary>The nodes of the way just found, start first.</summary>
    public void CollectPath(int goal, List<int> path)
    {
        path.Clear();
        for (var node = goal; node != NavigationNodes.NoNode; node = cameFrom[node]) path.Add(node);
        path.Reverse();
    }

    private void Begin(int start, float estimate)
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(reached);
            Array.Clear(settled);
            search = 1;
        }
        open.Clear();
        cost[start] = 0f;
        cameFrom[start] = NavigationNodes.NoNode;
        reached[start] = search;
        open.Push(start, estimate);
    }

    private void Settle(int node, Vector3? target, float maxCost)
    {
        settled[node] = search;
        var from = nodes.Points[node];
        for (var direction = 0; direction < GridLayout.DirectionCount; direction++)
        {
            var next = nodes.Link(node, direction);
            if (next == NavigationNodes.NoNode || settled[next] == search) continue;
            var point = nodes.Points[next];
            var nextCost = cost[node] + Vector3.Distance(from, point);
            if (nextCost > maxCost || (reached[next] == search && nextCost >= cost[next])) continue;
            reached[next] = search;
            cost[next] = nextCost;
            cameFrom[next] = node;
            open.Push(next, target is { } goal ? nextCost + Estimate(point, goal) : nextCost);
        }
    }

    // The shortest way over an open grid of straight and diagonal steps, a shade long so that of equally short ways
    // the search follows the one it is furthest along: it then opens far fewer nodes, and the way is longer than the
    // shortest by no more than that shade.
    private static float Estimate(Vector3 from, Vector3 to)
    {
        float across = MathF.Abs(to.X - from.X), along = MathF.Abs(to.Z - from.Z);
        var straight = MathF.Abs(across - along);
        var diagonal = MathF.Min(across, along);
        return (straight + diagonal * MathF.Sqrt(2f)) * 1.001f;
    }
}
