using System.Numerics;

namespace KVAR.Bots.Navigation;

/// <summary>
/// Whether the agent can walk straight from one node's point to another's: the line, followed column by column,
/// must step along links the whole way (no wall, ledge or gap on it), and where it crosses a cell with a wall on some
/// side it must stay near the cell's centre on that side, where the agent is known to fit.
/// </summary>
internal static class GridWalk
{
    private const float CornerTolerance = 1e-5f;
    // How far past a cell's centre, as a share of the cell, the line may pass towards a side with a wall; towards a
    // corner it may also pass along the cell's middle lines (from the centre to a side's middle), but not cut the corner.
    private const float WallSideLeeway = 0.2f;
    private static readonly float CornerLeeway = WallSideLeeway + 0.5f / MathF.Sqrt(2f);

    public static bool IsClear(NavigationNodes nodes, Vector3 from, int fromNode, Vector3 to, int toNode)
    {
        var layout = nodes.Layout;
        int x = layout.X(nodes.Columns[fromNode]), z = layout.Z(nodes.Columns[fromNode]);
        int endX = layout.X(nodes.Columns[toNode]), endZ = layout.Z(nodes.Columns[toNode]);
        var line = new Axis(from.X, to.X, layout.MinX, layout.CellSize, x, endX, towardsMore: 0, towardsLess: 2);
        var depth = new Axis(from.Z, to.Z, layout.MinZ, layout.CellSize, z, endZ, towardsMore: 1, towardsLess: 3);
        var segment = new Segment(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), layout.CellSize);
        var node = fromNode;
        for (var steps = 0; x != endX || z != endZ; steps++)
        {
            if (steps > layout.Width + layout.Depth) return false;
            var moveX = x != endX && (z == endZ || line.Next <= depth.Next + CornerTolerance);
            var moveZ = z != endZ && (x == endX || depth.Next <= line.Next + CornerTolerance);
            var enter = MathF.Min(line.Next, depth.Next);
            node = moveX && moveZ ? ThroughCorner(nodes, node, line.Direction, depth.Direction)
                : nodes.Link(node, moveX ? line.Direction : depth.Direction);
            if (node == NavigationNodes.NoNode) return false;
            if (moveX) x += line.Advance();
            if (moveZ) z += depth.Advance();
            var leave = node == toNode ? 1f : MathF.Min(1f, MathF.Min(line.Next, depth.Next));
            if (!segment.KeepsClear(nodes, node, enter, leave)) return false;
        }
        return node == toNode;
    }

    // A line through the very corner of four columns touches the two beside it: both ways round must be walkable.
    private static int ThroughCorner(NavigationNodes nodes, int node, int directionX, int directionZ)
    {
        var viaX = nodes.Link(node, directionX);
        var viaZ = nodes.Link(node, directionZ);
        if (viaX == NavigationNodes.NoNode || viaZ == NavigationNodes.NoNode) return NavigationNodes.NoNode;
        var corner = nodes.Link(viaX, directionZ);
        return corner == nodes.Link(viaZ, directionX) ? corner : NavigationNodes.NoNode;
    }

    /// <summary>The line on the ground plane, checked against the walls of each cell it crosses.</summary>
    private readonly struct Segment(Vector2 from, Vector2 to, float cellSize)
    {
        public bool KeepsClear(NavigationNodes nodes, int node, float enter, float leave)
        {
            var walls = nodes.Walls[node];
            if (walls == 0) return true;
            var centre = nodes.Layout.Centre(nodes.Columns[node]);
            var first = Vector2.Lerp(from, to, Math.Clamp(enter, 0f, 1f)) - centre;
            var last = Vector2.Lerp(from, to, leave) - centre;
            for (var direction = 0; direction < GridLayout.DirectionCount; direction++)
            {
                if ((walls & (1 << direction)) == 0) continue;
                var side = GridLayout.Unit(direction);
                var leeway = cellSize * (direction < GridLayout.StraightCount ? WallSideLeeway : CornerLeeway);
                // The line is straight, so its farthest reach towards a side within the cell is at one of its ends there.
                if (Vector2.Dot(first, side) > leeway || Vector2.Dot(last, side) > leeway) return false;
            }
            return true;
        }
    }

    /// <summary>One axis of the line's walk: where (as a fraction of the line) it next crosses into a new column.</summary>
    private struct Axis
    {
        private readonly float step;
        private readonly int cellStep;

        public Axis(float from, float to, float min, float cellSize, int cell, int endCell, int towardsMore, int towardsLess)
        {
            cellStep = endCell > cell ? 1 : -1;
            Direction = endCell > cell ? towardsMore : towardsLess;
            var delta = to - from;
            if (endCell == cell)
            {
                (step, Next) = (float.PositiveInfinity, float.PositiveInfinity);
                return;
            }
            if (MathF.Abs(delta) < 1e-6f || MathF.Sign(delta) != cellStep)
            {
                // Only a point on the very edge of its column gets here: it crosses at once.
                (step, Next) = (float.PositiveInfinity, 0f);
                return;
            }
            step = cellSize / MathF.Abs(delta);
            var boundary = min + (cell + (cellStep > 0 ? 1 : 0)) * cellSize;
            Next = Math.Max(0f, (boundary - from) / delta);
        }

        /// <summary>The straight direction (as numbered on <see cref="GridLayout"/>) the walk takes on this axis.</summary>
        public int Direction { get; }

        public float Next { get; private set; }

        public int Advance()
        {
            Next += step;
            return cellStep;
        }
    }
}
