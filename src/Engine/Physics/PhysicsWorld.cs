using System.Numerics;

namespace Engine;

/// <summary>
/// The colliders and rigid bodies in play, and the physics step the main loop runs after FixedUpdate:
/// bodies move and collide, then triggers report. Queries ask the broad phase which colliders they could touch.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> colliders = new();
    private static readonly List<Rigidbody> bodies = new();
    private static readonly TriggerTracker triggers = new();
    private static readonly RigidbodySolver solver = new();
    private static readonly BroadPhase broadPhase = new();
    private static int nextContactId;
    private static bool installed;

    public static IReadOnlyList<Collider> Colliders => colliders;

    internal static bool WalkEveryCollider { get; set; }

    public static void EnsureInstalled()
    {
        if (installed) return;
        installed = true;
        EngineLoop.FixedStepHooks.Add(Step);
        EngineLoop.ResetHooks.Add(Reset);
    }

    public static void Add(Collider collider)
    {
        EnsureInstalled();
        collider.ContactId = ++nextContactId;
        collider.RegistrySlot = colliders.Count;
        colliders.Add(collider);
        broadPhase.Add(collider);
    }

    public static void Remove(Collider collider)
    {
        if (Holds(collider))
        {
            broadPhase.Remove(collider.RegistrySlot);
            RemoveAt(colliders, collider.RegistrySlot, (moved, slot) => moved.RegistrySlot = slot);
        }
        collider.RegistrySlot = -1;
        triggers.Forget(collider);
    }

    /// <summary>The collider's transform or shape changed.</summary>
    public static void Changed(Collider collider)
    {
        if (Holds(collider)) broadPhase.MarkChanged(collider);
    }

    /// <summary>The slots, in registry order, of the colliders whose bounds the ray (or sphere of radius) could meet.</summary>
    public static void AlongRay(Vector3 origin, Vector3 unit, float maxDistance, float radius, CandidateList into) =>
        Gather(new RayTest(origin, unit, maxDistance, radius), into, -1, sync: true);

    /// <summary>The slots after <paramref name="after"/>, in registry order, of the colliders whose bounds could touch these.</summary>
    public static void Overlapping(Bounds bounds, CandidateList into, int after = -1) =>
        Gather(new OverlapTest(bounds), into, after, sync: true);

    /// <summary>
    /// As <see cref="Overlapping"/>, against the bounds the colliders had at the last query or <see cref="SyncBroadPhase"/>:
    /// for a physics step that tests against where everything stood when it began.
    /// </summary>
    public static void OverlappingAsSynced(Bounds bounds, CandidateList into, int after = -1) =>
        Gather(new OverlapTest(bounds), into, after, sync: false);

    public static void SyncBroadPhase() => broadPhase.Sync(colliders);

    public static void Add(Rigidbody body)
    {
        EnsureInstalled();
        body.RegistrySlot = bodies.Count;
        bodies.Add(body);
    }

    public static void Remove(Rigidbody body)
    {
        RemoveAt(bodies, body.RegistrySlot, (moved, slot) => moved.RegistrySlot = slot);
        body.RegistrySlot = -1;
    }

    /// <summary>Whether a query with this mask and trigger choice sees the collider.</summary>
    public static bool Accepts(Collider collider, int layerMask, QueryTriggers queryTriggers) =>
        (layerMask & (1 << collider.GameObject.Layer)) != 0 && (!collider.IsTrigger || queryTriggers == QueryTriggers.Collide);

    internal static void Step()
    {
        if (bodies.Count > 0) solver.Step(bodies, colliders, Time.FixedDeltaTime);
        if (colliders.Count > 0) triggers.Step(colliders);
    }

    private static void Gather<TTest>(in TTest test, CandidateList into, int after, bool sync) where TTest : struct, IBoxTest
    {
        into.Clear();
        if (WalkEveryCollider)
        {
            into.AddAll(colliders.Count);
        }
        else
        {
            if (sync) broadPhase.Sync(colliders);
            broadPhase.Gather(test, into);
        }
        into.Order(after);
    }

    private static bool Holds(Collider collider) =>
        collider.RegistrySlot >= 0 && collider.RegistrySlot < colliders.Count && ReferenceEquals(colliders[collider.RegistrySlot], collider);

    private static void Reset()
    {
        colliders.Clear();
        broadPhase.Clear();
        WalkEveryCollider = false;
        bodies.Clear();
        triggers.Clear();
        solver.Clear();
        IgnoredPairs.Clear();
        Physics.Gravity = Physics.DefaultGravity;
    }

    /// <summary>Removes by moving the last item into the gap, keeping every item's slot right.</summary>
    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        if (slot < 0 || slot >= list.Count) return;
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }
}
