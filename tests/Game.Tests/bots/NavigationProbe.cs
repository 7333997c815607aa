using System.Numerics;
using Engine;
using KVAR;

namespace Game.Tests.bots;

/// <summary>Walks a path over the level itself, independently of the grid that found it.</summary>
internal static class NavigationProbe
{
    private const float BodyRadius = 0.2f;
    private const float SampleSpacing = 0.1f;

    /// <summary>
    /// The first place where a slim walker following the path would run into the level, step off a ledge or miss a
    /// waypoint's floor; none when it walks the whole way. It keeps to the floor under its feet, so it climbs stairs
    /// that the straight line between two waypoints cuts through.
    /// </summary>
    public static Vector3? FirstCollision(IReadOnlyList<Vector3> path, NavigationGridSettings settings)
    {
        var floor = path[0].Y;
        for (var i = 1; i < path.Count; i++)
        {
            var samples = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(path[i - 1], path[i]) / SampleSpacing));
            for (var s = 1; s <= samples; s++)
            {
                var along = Vector3.Lerp(path[i - 1], path[i], s / (float)samples);
                if (!TryStep(along, settings.MaxStepHeight, ref floor)) return along;
                var feet = new Vector3(along.X, floor, along.Z);
                var bottom = feet + Vector3.UnitY * (settings.MaxStepHeight + BodyRadius);
                var top = feet + Vector3.UnitY * (settings.AgentHeight - BodyRadius);
                if (Physics.CheckCapsule(bottom, top, BodyRadius)) return along;
            }
            if (MathF.Abs(floor - path[i].Y) > 0.05f) return path[i];
        }
        return null;
    }

    // The floor under the next step, no more than a step above or below the one before.
    private static bool TryStep(Vector3 point, float maxStep, ref float floor)
    {
        var origin = new Vector3(point.X, floor + maxStep + 0.01f, point.Z);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 2 * maxStep + 0.02f)) return false;
        floor = hit.Point.Y;
        return true;
    }
}
