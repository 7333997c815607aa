using System.Numerics;
using Engine;
using KVAR.Bots.Navigation;

namespace Game.Tests.bots;

/// <summary>Walks a path over the level itself, independently of the grid that found it.</summary>
internal static class NavigationProbe
{
    private const float BodyRadius = 0.2f;
    private const float SampleSpacing = 0.1f;
    private const float FootRadius = 0.05f;
    // What is no more than a step high the walker steps onto; a hair of slack keeps a step's own edge out of the body.
    private const float Hair = 0.01f;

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
                var bottom = feet + Vector3.UnitY * (settings.MaxStepHeight + Hair + BodyRadius);
                var top = feet + Vector3.UnitY * (settings.AgentHeight - BodyRadius);
                if (Physics.CheckCapsule(bottom, top, BodyRadius)) return along;
            }
            // On the waypoint's own floor: beside a stair the foot may rest on the lowest step's edge instead.
            if (MathF.Abs(floor - path[i].Y) > settings.MaxStepHeight) return path[i];
        }
        return null;
    }

    // The floor under the next step, no more than a step above or below the one before. A thin ball rather than a
    // ray finds it, so that the seam between two stair boxes is no hole.
    private static bool TryStep(Vector3 point, float maxStep, ref float floor)
    {
        var origin = new Vector3(point.X, floor + maxStep + FootRadius + Hair, point.Z);
        if (!Physics.SphereCast(origin, FootRadius, -Vector3.UnitY, out var hit, 2 * maxStep + 2 * Hair)) return false;
        floor = hit.Point.Y;
        return true;
    }
}
