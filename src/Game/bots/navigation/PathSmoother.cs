using System.Numerics;

namespace KVAR;

/// <summary>
/// Turns a chain of cells into few waypoints: from each waypoint it walks on to the farthest cell of the chain it can
/// still reach in a straight line, so the way cuts across open floor instead of zig-zagging along the cells.
/// </summary>
internal static class PathSmoother
{
    public static void Smooth(NavigationNodes nodes, List<int> cells, Vector3 start, Vector3 end, List<Vector3> waypoints)
    {
        waypoints.Clear();
        waypoints.Add(start);
        var last = cells.Count - 1;
        var anchor = 0;
        var anchorPoint = start;
        while (anchor < last)
        {
            var reach = anchor + 1;
            while (reach < last && GridWalk.IsClear(nodes, anchorPoint, cells[anchor], PointOf(reach + 1), cells[reach + 1])) reach++;
            anchor = reach;
            anchorPoint = PointOf(reach);
            AddUnlessInLine(waypoints, anchorPoint);
        }
        if (last == 0) waypoints.Add(end);

        Vector3 PointOf(int index) => index == last ? end : nodes.Points[cells[index]];
    }

    // Cells walked one by one through a narrow gap lie on one line: only the line's far end is worth keeping.
    private static void AddUnlessInLine(List<Vector3> waypoints, Vector3 point)
    {
        if (waypoints.Count >= 2 && InLine(waypoints[^2], waypoints[^1], point)) waypoints[^1] = point;
        else waypoints.Add(point);
    }

    private static bool InLine(Vector3 a, Vector3 b, Vector3 c)
    {
        var first = b - a;
        var second = c - b;
        var cross = Vector3.Cross(first, second).Length();
        return Vector3.Dot(first, second) > 0 && cross <= 1e-3f * first.Length() * second.Length();
    }
}
