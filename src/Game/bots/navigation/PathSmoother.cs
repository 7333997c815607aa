using System.Numerics;

namespace KVAR.Bots.Navigation;

/// <summary>
/// Turns a chain of cells into few waypoints: from each waypoint it walks on to the farthest cell of the chain it can
/// still reach in a straight line, then drops every waypoint its two neighbours see each other past, so the way cuts
/// across open floor instead of zig-zagging along the cells.
/// </summary>
internal sealed class PathSmoother(NavigationNodes nodes)
{
    // The kept cells of the chain, by their place in it.
    private readonly List<int> kept = [];

    public void Smooth(List<int> cells, Vector3 start, Vector3 end, List<Vector3> waypoints)
    {
        PickFarthest(cells, start, end);
        DropNeedless(cells, start, end);
        waypoints.Clear();
        foreach (var index in kept) waypoints.Add(PointOf(cells, index, start, end));
        if (kept.Count == 1) waypoints.Add(end);
    }

    private void PickFarthest(List<int> cells, Vector3 start, Vector3 end)
    {
        kept.Clear();
        kept.Add(0);
        var last = cells.Count - 1;
        for (var anchor = 0; anchor < last;)
        {
            var reach = anchor + 1;
            while (reach < last && Sees(cells, anchor, reach + 1, start, end)) reach++;
            kept.Add(reach);
            anchor = reach;
        }
    }

    private void DropNeedless(List<int> cells, Vector3 start, Vector3 end)
    {
        for (var i = 1; i < kept.Count - 1;)
        {
            if (Sees(cells, kept[i - 1], kept[i + 1], start, end)) kept.RemoveAt(i);
            else i++;
        }
    }

    private bool Sees(List<int> cells, int from, int to, Vector3 start, Vector3 end) =>
        GridWalk.IsClear(nodes, PointOf(cells, from, start, end), cells[from], PointOf(cells, to, start, end), cells[to]);

    // The chain's ends are the asked-for points on the floor; the cells between stand for their centres.
    private Vector3 PointOf(List<int> cells, int index, Vector3 start, Vector3 end) =>
        index == 0 ? start : index == cells.Count - 1 ? end : nodes.Points[cells[index]];
}
