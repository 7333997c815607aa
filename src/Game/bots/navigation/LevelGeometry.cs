using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace KVAR.Bots.Navigation;

/// <summary>
/// Which colliders are the level itself: solid, not part of a character, not moved by a rigid body. Characters are
/// recognised by the character controller somewhere on their object tree (their hit boxes hang under it). Colliders
/// of an open way (<see cref="zt_NavigationOpenWay"/>) are level for sight lines but left out of the grid's scan.
/// </summary>
internal static class LevelGeometry
{
    private static readonly ConditionalWeakTable<Collider, object> Verdicts = new();
    private static readonly object IsLevel = new();
    private static readonly object IsNotLevel = new();

    /// <summary>The query filter that sees level geometry only; the verdict per collider is kept, as it never changes.</summary>
    public static readonly Predicate<Collider> Accepts = collider => !collider.IsTrigger && Classify(collider);

    // The nearest hits of a sight line; a line crowded with more characters than this is asked again collider by collider.
    private static readonly RaycastHit[] SightHits = new RaycastHit[32];

    /// <summary>
    /// Whether level geometry lies on the straight line. The plain ray first, with the verdict asked only of what it
    /// hit: far cheaper than asking of every collider in the world.
    /// </summary>
    public static bool Blocks(Vector3 from, Vector3 to)
    {
        var distance = Vector3.Distance(from, to);
        if (!(distance > 0f)) return false;
        var count = Physics.RaycastNonAlloc(from, to - from, SightHits, distance);
        for (var i = 0; i < count; i++)
            if (Accepts(SightHits[i].Collider)) return true;
        return count == SightHits.Length && Physics.Cast(from, 0f, to - from, out _, distance, Physics.DefaultRaycastLayers, Accepts);
    }

    /// <summary>The level's solid colliders in the world now that the grid is scanned from: open ways left out.</summary>
    public static List<Collider> Collect()
    {
        var found = new List<Collider>();
        foreach (var collider in EngineObject.FindObjectsByType<Collider>())
            if (collider.Enabled && Accepts(collider) && collider.GetComponentInParent<zt_NavigationOpenWay>(includeInactive: true) is null)
                found.Add(collider);
        return found;
    }

    public static Bounds? Union(IReadOnlyList<Collider> colliders)
    {
        if (colliders.Count == 0) return null;
        var union = colliders[0].Bounds;
        for (var i = 1; i < colliders.Count; i++) union = union.Encapsulate(colliders[i].Bounds);
        return union;
    }

    private static bool Classify(Collider collider)
    {
        if (Verdicts.TryGetValue(collider, out var verdict)) return verdict == IsLevel;
        var level = collider is not CharacterController
                    && collider.AttachedRigidbody is null
                    && collider.Transform.Root.GameObject.GetComponentInChildren<CharacterController>(includeInactive: true) is null;
        Verdicts.AddOrUpdate(collider, level ? IsLevel : IsNotLevel);
        return level;
    }
}
