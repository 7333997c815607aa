using System.Numerics;
using Engine;
using KVAR;

namespace Game.Tests.bots;

/// <summary>Checks a path against the level itself, independently of the grid that found it.</summary>
internal static class NavigationProbe
{
    private const float BodyRadius = 0.2f;
    private const float SampleSpacing = 0.1f;

    /// <summary>The first place along the path where a slim body standing on the floor would overlap the level, if any.</summary>
    public static Vector3? FirstCollision(IReadOnlyList<Vector3> path, NavigationGridSettings settings)
    {
        for (var i = 1; i < path.Count; i++)
        {
            var samples = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(path[i - 1], path[i]) / SampleSpacing));
            for (var s = 0; s <= samples; s++)
            {
                var along = Vector3.Lerp(path[i - 1], path[i], s / (float)samples);
                if (!TryFloor(along, settings.AgentHeight, out var floor)) return along;
                var feet = new Vector3(along.X, floor, along.Z);
                var bottom = feet + Vector3.UnitY * (settings.MaxStepHeight + BodyRadius);
                var top = feet + Vector3.UnitY * (settings.AgentHeight - BodyRadius);
                if (Physics.CheckCapsule(bottom, top, BodyRadius)) return along;
            }
        }
        return null;
    }

    /// <summary>
    /// The floor under a point of the path, looked for from up to <paramref name="above"/> higher: the straight line
    /// between two waypoints runs below the brow where stairs meet the floor above them.
    /// </summary>
    public static bool TryFloor(Vector3 point, float above, out float floor)
    {
        var found = Physics.Raycast(point + Vector3.UnitY * above, -Vector3.UnitY, out var hit, above + 1f);
        floor = hit.Point.Y;
        return found;
    }
}
