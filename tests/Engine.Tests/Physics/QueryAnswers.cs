using System.Globalization;
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

/// <summary>
/// Runs a query with every collider walked and again through the broad phase, and writes both answers out exactly
/// (names and round-trip floats), so a test compares them as text and a failure shows where they part.
/// </summary>
internal static class QueryAnswers
{
    public static (string Walked, string Indexed) Both(Func<string> query)
    {
        Physics.WalkEveryCollider = true;
        var walked = query();
        Physics.WalkEveryCollider = false;
        return (walked, query());
    }

    public static string Of(bool found, in RaycastHit hit) => found ? Of(hit) : "none";

    public static string Of(in RaycastHit hit) =>
        $"{hit.Collider?.Name} at {Of(hit.Point)} facing {Of(hit.Normal)} after {Of(hit.Distance)}";

    public static string Of(IEnumerable<RaycastHit> hits) => string.Join("; ", hits.Select(hit => Of(hit)));

    public static string Of(IEnumerable<Collider> colliders) => string.Join(", ", colliders.Select(collider => collider.Name));

    public static string Of(Vector3 value) => $"({Of(value.X)} {Of(value.Y)} {Of(value.Z)})";

    public static string Of(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
