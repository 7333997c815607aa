using System.Numerics;

namespace KVAR.Bots.Navigation;

/// <summary>
/// The walkable floor found in a grid: one node per floor in a column (a column under a platform holds the floor
/// below and the one on top, highest first), its links to the neighbouring columns' floors, and which nodes reach
/// each other.
/// </summary>
internal sealed class NavigationNodes
{
    public const int NoNode = -1;

    public NavigationNodes(GridLayout layout, Vector3[] points, int[] columns, int[] columnStart, int[] links)
    {
        Layout = layout;
        Points = points;
        Columns = columns;
        ColumnStart = columnStart;
        Links = links;
        Walls = new byte[points.Length];
        for (var node = 0; node < points.Length; node++) Walls[node] = MissingLinks(node);
        (Region, Mainland) = NodeRegions.Label(this);
    }

    public GridLayout Layout { get; }

    /// <summary>Each node's floor point at its column's centre.</summary>
    public Vector3[] Points { get; }

    /// <summary>Each node's column.</summary>
    public int[] Columns { get; }

    /// <summary>The first node of each column; the column's nodes run up to the next column's first.</summary>
    public int[] ColumnStart { get; }

    /// <summary><see cref="GridLayout.DirectionCount"/> entries per node: the neighbour node that way, or <see cref="NoNode"/>.</summary>
    public int[] Links { get; }

    /// <summary>
    /// One bit per direction (bit d for direction d) where a wall, a ledge or the grid's edge may come as close as the
    /// agent's radius: a straight side without a neighbour, or a corner whose two straight sides have neighbours but
    /// the corner itself has none (the edge of an obstacle). A line crossing the cell must keep to the other side.
    /// </summary>
    public byte[] Walls { get; }

    /// <summary>The connected region of each node; two nodes reach each other when their regions match.</summary>
    public int[] Region { get; }

    /// <summary>The nodes of the largest region: the level's main floor, without islands such as roofs.</summary>
    public int[] Mainland { get; }

    public int Count => Points.Length;

    public int Link(int node, int direction) => Links[node * GridLayout.DirectionCount + direction];

    private byte MissingLinks(int node)
    {
        var walls = 0;
        for (var direction = 0; direction < GridLayout.StraightCount; direction++)
            if (Link(node, direction) == NoNode) walls |= 1 << direction;
        for (var direction = GridLayout.StraightCount; direction < GridLayout.DirectionCount; direction++)
        {
            var (alongX, alongZ) = GridLayout.DiagonalParts(direction);
            var sidesOpen = (walls & (1 << alongX | 1 << alongZ)) == 0;
            if (sidesOpen && Link(node, direction) == NoNode) walls |= 1 << direction;
        }
        return (byte)walls;
    }
}
