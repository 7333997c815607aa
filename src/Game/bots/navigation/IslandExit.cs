using System.Numerics;

namespace KVAR.Bots.Navigation;

/// <summary>
/// The way off an island: a body knocked onto a crate or a container has no walkable way down, but can step off the
/// edge and drop to the floor below. Finds the nearest floor of the wanted region a short walk away and a harmless
/// fall lower, with nothing of the level between (walking out level, then falling straight down).
/// </summary>
internal static class IslandExit
{
    // Far enough to get past a container's side from anywhere on its top, and no deeper than a fall that costs a
    // player no health.
    private const float MaxReach = 2.5f;
    private const float MaxDrop = 3f;
    private const float WalkHeight = 1f;

    public static int Find(NavigationNodes nodes, int island, int region, float maxStep)
    {
        var layout = nodes.Layout;
        var from = nodes.Points[island];
        int centreX = layout.X(nodes.Columns[island]), centreZ = layout.Z(nodes.Columns[island]);
        var reach = (int)MathF.Ceiling(MaxReach / layout.CellSize);
        var best = (Node: NavigationNodes.NoNode, Distance: float.PositiveInfinity);
        for (var x = Math.Max(0, centreX - reach); x <= Math.Min(layout.Width - 1, centreX + reach); x++)
            for (var z = Math.Max(0, centreZ - reach); z <= Math.Min(layout.Depth - 1, centreZ + reach); z++)
            {
                var column = x + z * layout.Width;
                for (var node = nodes.ColumnStart[column]; node < nodes.ColumnStart[column + 1]; node++)
                {
                    var to = nodes.Points[node];
                    var drop = from.Y - to.Y;
                    var distance = new Vector2(to.X - from.X, to.Z - from.Z).Length();
                    if (nodes.Region[node] != region || drop <= maxStep || drop > MaxDrop || distance >= best.Distance) continue;
                    if (distance <= MaxReach && CanDrop(from, to)) best = (node, distance);
                }
            }
        return best.Node;
    }

    private static bool CanDrop(Vector3 from, Vector3 to)
    {
        var start = from + Vector3.UnitY * WalkHeight;
        var over = new Vector3(to.X, start.Y, to.Z);
        return !LevelGeometry.Blocks(start, over) && !LevelGeometry.Blocks(over, to + Vector3.UnitY * WalkHeight);
    }
}
