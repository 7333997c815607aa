using System.Numerics;
using Engine;

namespace KVAR.Bots.Navigation;

/// <summary>
/// Scans the level's static colliders into walkable nodes: a ray straight down each column finds every surface, a
/// surface flat enough with room for the agent above it is a floor, and floors of neighbouring columns whose heights
/// differ by no more than a step are linked both ways.
/// </summary>
internal sealed class GridScanner
{
    // Every surface a column's ray meets, nearest first: the level's few, and the bodies of any players standing there.
    private const int MaxSurfacesPerColumn = 64;
    // A 1 km square level in half-metre cells; anything larger is a mistake in the settings, not a level.
    private const int MaxColumns = 4_000_000;
    // The column's ray reaches this far past the level's lowest surface, so that it surely meets it.
    private const float PastBottom = 0.01f;
    // Heights measured by different rays differ in their last digits: what lies a step and a hair above a floor is
    // still something to step onto, not a floor beneath it or a wall beside it. Links stay strict, so that the side
    // of a ramp is crossed only where it is no higher than a step.
    private const float HeightSlack = 0.005f;

    private readonly NavigationGridSettings settings;
    private readonly HashSet<Collider> level;
    private readonly Predicate<Collider> isLevel;
    private readonly GridLayout layout;
    private readonly float minFloorNormalY;
    private readonly float maxStep;
    private readonly List<Vector3> points = [];
    private readonly List<int> columns = [];
    private readonly RaycastHit[] surfaces = new RaycastHit[MaxSurfacesPerColumn];

    private GridScanner(NavigationGridSettings settings, List<Collider> colliders, Bounds bounds)
    {
        this.settings = settings;
        level = [.. colliders];
        isLevel = level.Contains;
        layout = new GridLayout(bounds, settings.CellSize);
        minFloorNormalY = MathF.Cos(settings.MaxSlopeDegrees * Mathx.Deg2Rad);
        maxStep = settings.MaxStepHeight + HeightSlack;
    }

    public static NavigationNodes Scan(NavigationGridSettings settings)
    {
        var colliders = LevelGeometry.Collect();
        var bounds = settings.Bounds ?? LevelGeometry.Union(colliders) ?? new Bounds(Vector3.Zero, Vector3.Zero);
        var columns = (double)MathF.Ceiling(bounds.Size.X / settings.CellSize) * MathF.Ceiling(bounds.Size.Z / settings.CellSize);
        if (columns > MaxColumns)
            throw new ArgumentException($"A {bounds.Size.X:F0} by {bounds.Size.Z:F0} m level in {settings.CellSize} m cells makes {columns:F0} columns, more than {MaxColumns}: use larger cells or smaller bounds.", nameof(settings));
        return new GridScanner(settings, colliders, bounds).Scan();
    }

    private NavigationNodes Scan()
    {
        var columnStart = new int[layout.Columns + 1];
        for (var column = 0; column < layout.Columns; column++)
        {
            columnStart[column] = points.Count;
            if (level.Count > 0) FindFloors(column);
        }
        columnStart[layout.Columns] = points.Count;
        var links = new NodeLinker(layout, points, columnStart, settings.MaxStepHeight).Link();
        return new NavigationNodes(layout, [.. points], [.. columns], columnStart, links);
    }

    private void FindFloors(int column)
    {
        var centre = layout.Centre(column);
        var height = layout.Top + 1f;
        var origin = new Vector3(centre.X, height, centre.Y);
        var count = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, surfaces, height - layout.Bottom + PastBottom, Physics.AllLayers);
        var surfaceAbove = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = surfaces[i];
            if (!level.Contains(hit.Collider)) continue;
            // Something lies on this surface less than a step above it: the agent stands on that, not here.
            var covered = surfaceAbove - hit.Point.Y <= maxStep;
            surfaceAbove = hit.Point.Y;
            if (covered || hit.Normal.Y < minFloorNormalY || !HasRoom(hit.Point)) continue;
            points.Add(hit.Point);
            columns.Add(column);
        }
    }

    // Room for the body: nothing where the head goes, and a sphere of the agent's radius lowered from there meets
    // nothing higher than a step, which the agent would walk onto rather than into.
    private bool HasRoom(Vector3 floor)
    {
        var radius = settings.AgentRadius;
        var head = floor + Vector3.UnitY * (settings.AgentHeight - radius);
        foreach (var collider in Physics.OverlapSphere(head, radius))
            if (level.Contains(collider)) return false;
        var drop = settings.AgentHeight - radius - settings.MaxStepHeight;
        return !Physics.Cast(head, radius, -Vector3.UnitY, out var hit, drop, Physics.AllLayers, isLevel)
               || hit.Point.Y <= floor.Y + maxStep;
    }
}
