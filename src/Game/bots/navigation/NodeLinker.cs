/*
 * Works in three passes over one shared table, and their order matters: straight links are chosen,
 * one-sided ones are cleared, and diagonals are then read off the surviving straight links. A
 * column's nodes end where the next column's begin, so columnStart needs one entry more than there
 * are columns. Link returns the table itself, so a second call would refill the array already
 * handed out.
 */
using System.Numerics;

namespace KVAR.Bots.Navigation;

/// <summary>
/// Links each floor to the floor of every neighbouring column within a step of its height (the closest one when
/// several are), keeping only links both ends agree on, and links diagonally where both straight ways round meet.
/// </summary>
internal sealed class NodeLinker(GridLayout layout, List<Vector3> points, int[] columnStart, float maxStep)
{
    private readonly int[] links = new int[points.Count * GridLayout.DirectionCount];

    public int[] Link()
    {
        Array.Fill(links, NavigationNodes.NoNode);
        for (var column = 0; column < layout.Columns; column++)
            for (var node = columnStart[column]; node < columnStart[column + 1]; node++)
                for (var direction = 0; direction < GridLayout.StraightCount; direction++)
                    links[Slot(node, direction)] = ClosestStep(node, column, direction);
        DropOneWayLinks();
        for (var node = 0; node < points.Count; node++)
            for (var direction = GridLayout.StraightCount; direction < GridLayout.DirectionCount; direction++)
                links[Slot(node, direction)] = Diagonal(node, direction);
        return links;
    }

    private static int Slot(int node, int direction) => node * GridLayout.DirectionCount + direction;

    private int ClosestStep(int node, int column, int direction)
    {
        if (!layout.TryNeighbour(column, direction, out var neighbour)) return NavigationNodes.NoNode;
        // Between equal rises the first floor in the column wins. With maxStep 0.45, a node at 1.0
        // facing floors at 1.3 and 0.9 takes the one at 0.9.
        var best = NavigationNodes.NoNode;
        var bestRise = float.PositiveInfinity;
        for (var other = columnStart[neighbour]; other < columnStart[neighbour + 1]; other++)
        {
            var rise = MathF.Abs(points[other].Y - points[node].Y);
            if (rise <= maxStep && rise < bestRise) (best, bestRise) = (other, rise);
        }
        return best;
    }

    /// <summary>
    /// Floors at 0.0 and 0.4 may both pick a neighbour at 0.3, which picks 0.4 back, so the link
    /// from 0.0 goes. Clearing in place is harmless, as agreed pairs are left alone.
    /// </summary>
    private void DropOneWayLinks()
    {
        for (var node = 0; node < points.Count; node++)
            for (var direction = 0; direction < GridLayout.StraightCount; direction++)
            {
                var other = links[Slot(node, direction)];
                if (other != NavigationNodes.NoNode && links[Slot(other, GridLayout.Opposite(direction))] != node)
                    links[Slot(node, direction)] = NavigationNodes.NoNode;
            }
    }

    private int Diagonal(int node, int direction)
    {
        var (alongX, alongZ) = GridLayout.DiagonalParts(direction);
        var viaX = links[Slot(node, alongX)];
        var viaZ = links[Slot(node, alongZ)];
        if (viaX == NavigationNodes.NoNode || viaZ == NavigationNodes.NoNode) return NavigationNodes.NoNode;
        // If both ways round end without a floor, the two sides match as NoNode, which is still
        // the right answer.
        var corner = links[Slot(viaX, alongZ)];
        return corner == links[Slot(viaZ, alongX)] ? corner : NavigationNodes.NoNode;
    }
}
