namespace Engine;

/// <summary>
/// The colliders and rigid bodies in play, and the physics step the main loop runs after FixedUpdate:
/// bodies move and collide, then triggers report. A plain list walk per query is plenty for a game level.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> colliders = new();
    private static readonly List<Rigidbody> bodies = new();
    private static readonly TriggerTracker triggers = new();
    private static readonly RigidbodySolver solver = new();
    private static int nextContactId;
    private static bool installed;

    public static IReadOnlyList<Collider> Colliders => colliders;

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
    }

    public static void Remove(Collider collider)
    {
        RemoveAt(colliders, collider.RegistrySlot, (moved, slot) => moved.RegistrySlot = slot);
        collider.RegistrySlot = -1;
        triggers.Forget(collider);
    }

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

    private static void Reset()
    {
        colliders.Clear();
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
