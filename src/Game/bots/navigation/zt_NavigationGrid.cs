using System.Diagnostics;
using System.Numerics;
using Engine;

namespace KVAR.Bots.Navigation;

/// <summary>
/// Where bots can walk: the level's static colliders scanned into a grid of floor cells (several floors per column
/// where platforms, stairs or a catwalk stack them), with path finding, cover finding and line of sight over it.
/// Built once per level; queries run on the main thread and allocate nothing but what they return.
/// </summary>
public sealed class zt_NavigationGrid
{
    /// <summary>The height above the floor of the head that cover has to hide.</summary>
    public const float CoverHeadHeight = 1.5f;

    private static zt_NavigationGrid? current;
    private static Scene? currentScene;

    private readonly NavigationNodes nodes;
    private readonly float agentHeight;
    private readonly float maxStep;
    private readonly PathSearch search;
    private readonly PathSmoother smoother;
    private readonly List<int> cells = [];
    private readonly Func<int, bool> isCover;
    private Vector3 threatEye;

    private zt_NavigationGrid(NavigationNodes nodes, NavigationGridSettings settings)
    {
        this.nodes = nodes;
        agentHeight = settings.AgentHeight;
        maxStep = settings.MaxStepHeight;
        search = new PathSearch(nodes);
        smoother = new PathSmoother(nodes);
        isCover = IsCover;
    }

    /// <summary>The grid of the loaded level, scanned with the default settings on first use in each scene.</summary>
    public static zt_NavigationGrid Current
    {
        get
        {
            var scene = SceneManager.ActiveScene;
            if (current is not null && ReferenceEquals(currentScene, scene)) return current;
            var built = Build(new NavigationGridSettings());
            // A grid asked for before the level stood would be empty: it is not kept, so the next ask scans again.
            (current, currentScene) = built.WalkableCount > 0 ? (built, scene) : (null, null);
            if (current is not null) Log.Line($"Navigation grid of {scene.Name}: {built.WalkableCount} walkable cells.");
            return built;
        }
    }

    /// <summary>How many floor cells the grid holds.</summary>
    public int WalkableCount => nodes.Count;

    /// <summary>How long the scan took.</summary>
    public TimeSpan BuildTime { get; private init; }

    /// <summary>Scans the static colliders now in the world (not characters, triggers or rigid bodies).</summary>
    public static zt_NavigationGrid Build(NavigationGridSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        var clock = Stopwatch.StartNew();
        var nodes = GridScanner.Scan(settings);
        return new zt_NavigationGrid(nodes, settings) { BuildTime = clock.Elapsed };
    }

    /// <summary>Whether level geometry leaves the straight line between the points free; characters and triggers never block it.</summary>
    public static bool HasLineOfSight(Vector3 from, Vector3 to) => !LevelGeometry.Blocks(from, to);

    /// <summary>The floor point nearest the point (the floor under it when it stands or floats over one); false on a grid without floor.</summary>
    public bool TryGetNearestWalkable(Vector3 point, out Vector3 walkable)
    {
        var node = NearestNode(point);
        walkable = node == NavigationNodes.NoNode ? default : FloorPoint(node, point);
        return node != NavigationNodes.NoNode;
    }

    /// <summary>
    /// Clears <paramref name="path"/> and fills it with waypoints on the floor, from the walkable point nearest
    /// <paramref name="from"/> to the one nearest <paramref name="to"/>, straightened over open floor. From an island
    /// (a crate top) the way first steps off its edge. False, with the list empty, when no way joins them.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        int start = NearestNode(from), goal = NearestNode(to);
        if (start == NavigationNodes.NoNode || goal == NavigationNodes.NoNode) return false;
        var startPoint = FloorPoint(start, from);
        var island = nodes.Region[start] != nodes.Region[goal];
        if (island)
        {
            start = IslandExit.Find(nodes, start, nodes.Region[goal], maxStep);
            if (start == NavigationNodes.NoNode) return false;
        }
        if (!search.Find(start, goal)) return false;
        search.CollectPath(goal, cells);
        smoother.Smooth(cells, island ? nodes.Points[start] : startPoint, FloorPoint(goal, to), path);
        if (island) path.Insert(0, startPoint);
        return true;
    }

    /// <summary>
    /// The walkable point nearest by path, within <paramref name="maxDistance"/> of walking, where level geometry hides
    /// a head <see cref="CoverHeadHeight"/> above the floor from <paramref name="threatEye"/>.
    /// </summary>
    public bool TryFindCover(Vector3 from, Vector3 threatEye, float maxDistance, out Vector3 cover)
    {
        cover = default;
        var start = NearestNode(from);
        if (start == NavigationNodes.NoNode) return false;
        this.threatEye = threatEye;
        var found = search.Nearest(start, maxDistance, isCover);
        if (found == NavigationNodes.NoNode) return false;
        cover = nodes.Points[found];
        return true;
    }

    /// <summary>A random floor point on the level's main floor (never on an island such as a roof only a ladder reaches).</summary>
    public Vector3 RandomWalkablePoint(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var mainland = nodes.Mainland;
        return mainland.Length == 0 ? Vector3.Zero : nodes.Points[mainland[random.Next(mainland.Length)]];
    }

    private bool IsCover(int node) => !HasLineOfSight(threatEye, nodes.Points[node] + Vector3.UnitY * CoverHeadHeight);

    private Vector3 FloorPoint(int node, Vector3 near)
    {
        var floor = nodes.Points[node];
        return nodes.Layout.Contains(nodes.Columns[node], near) ? new Vector3(near.X, floor.Y, near.Z) : floor;
    }

    /// <summary>
    /// The node nearest the point, searched in growing rings of columns around it until no nearer node can lie
    /// farther out. Height counts only outside the agent's own span above a floor, so a point at eye height finds the
    /// floor under the eyes, not a catwalk above.
    /// </summary>
    private int NearestNode(Vector3 point)
    {
        var layout = nodes.Layout;
        int centreX = layout.CellX(point.X), centreZ = layout.CellZ(point.Z);
        var nearest = (Node: NavigationNodes.NoNode, Distance: float.PositiveInfinity);
        var rings = Math.Max(layout.Width, layout.Depth);
        for (var ring = 0; ring <= rings && (ring - 1) * layout.CellSize < nearest.Distance; ring++)
        {
            for (var x = centreX - ring; x <= centreX + ring; x++)
            {
                Visit(x, centreZ - ring, point, ref nearest);
                if (ring > 0) Visit(x, centreZ + ring, point, ref nearest);
            }
            for (var z = centreZ - ring + 1; z <= centreZ + ring - 1; z++)
            {
                Visit(centreX - ring, z, point, ref nearest);
                Visit(centreX + ring, z, point, ref nearest);
            }
        }
        return nearest.Node;
    }

    private void Visit(int x, int z, Vector3 point, ref (int Node, float Distance) nearest)
    {
        var layout = nodes.Layout;
        if (x < 0 || z < 0 || x >= layout.Width || z >= layout.Depth) return;
        var column = x + z * layout.Width;
        for (var node = nodes.ColumnStart[column]; node < nodes.ColumnStart[column + 1]; node++)
        {
            var distance = SnapDistance(node, point);
            if (distance < nearest.Distance) nearest = (node, distance);
        }
    }

    private float SnapDistance(int node, Vector3 point)
    {
        var floor = nodes.Points[node];
        var above = point.Y - floor.Y;
        var height = above < 0 ? -above : MathF.Max(0f, above - agentHeight);
        var across = new Vector2(point.X - floor.X, point.Z - floor.Z).Length();
        return MathF.Sqrt(across * across + height * height);
    }
}
