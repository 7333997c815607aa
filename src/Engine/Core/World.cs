/*
 * Keeps the registry of live game objects, answers searches over it and carries out destruction. A
 * request only marks and queues its target; ProcessDestroyQueue later moves due delayed requests
 * into the same queue, drains it and then closes the registry's holes. DestroyNow does the work at
 * once: a component goes alone, a game object takes its whole transform subtree along. Searches
 * and walks pass through Objects, which skips what is already destroyed.
 */
namespace Engine;

/// <summary>The one world of the process: every live game object, in creation order, and pending destruction.</summary>
internal static class World
{
    /// <summary>
    /// Each object carries its own slot number, which the list reads and writes through these two
    /// delegates.
    /// </summary>
    private static readonly SlotList<GameObject> Registry = new(
        gameObject => gameObject.RegistrySlot,
        (gameObject, slot) => gameObject.RegistrySlot = slot);
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly List<(EngineObject Target, double Due)> DelayedDestroys = new();

    public static int ObjectCount => Registry.Count;

    public static void AddRoot(GameObject gameObject, Scene scene)
    {
        gameObject.OwnScene = scene;
        Registry.Add(gameObject);
    }

    /// <summary>Live objects in creation order; objects created while walking are not included.</summary>
    public static IEnumerable<GameObject> Objects()
    {
        // Fixed before the walk, so later additions lie past it; the pattern below also skips
        // empty slots and objects destroyed meanwhile.
        int end = Registry.End;
        for (int i = 0; i < end; i++)
            if (Registry[i] is { IsDestroyed: false } gameObject) yield return gameObject;
    }

    /// <summary>
    /// Evaluated lazily: a behaviour switched off by an earlier one in the same walk is skipped
    /// when its turn comes.
    /// </summary>
    public static IEnumerable<Behaviour> EnabledBehaviours()
    {
        foreach (var gameObject in Objects())
            foreach (var component in gameObject.Components)
                if (component is Behaviour { IsActiveAndEnabled: true } behaviour) yield return behaviour;
    }

    public static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var gameObject in Objects())
        {
            if (!includeInactive && !gameObject.ActiveInHierarchy) continue;
            var found = gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public static T[] FindAll<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var gameObject in Objects())
            if (includeInactive || gameObject.ActiveInHierarchy) gameObject.CollectComponents(found);
        return found.ToArray();
    }

    public static void RequestDestroy(EngineObject target, float delaySeconds)
    {
        if (target is Transform)
        {
            EngineLoop.ReportException(new InvalidOperationException(
                $"The transform of '{target.Name}' cannot be destroyed on its own; destroy its game object instead."));
            return;
        }
        if (delaySeconds > 0f)
        {
            // Due is a moment in scaled time: a delay of 2 asked for at 10 falls due at 12. The
            // target is not marked yet, so an immediate request can still overtake this one.
            DelayedDestroys.Add((target, Time.ScaledTimeExact + delaySeconds));
            return;
        }
        // Keeps a target from being queued twice, and ignores requests for game objects whose
        // subtree is already being destroyed.
        if (target.DestroyRequested) return;
        target.DestroyRequested = true;
        DestroyQueue.Add(target);
    }

    /// <summary>Destroys what was asked for this frame, including what those destructions ask for in turn.</summary>
    public static void ProcessDestroyQueue()
    {
        QueueDueDelayedDestroys();
        // Indexed with Count read at each step, because destroy callbacks may append to the queue
        // and a foreach would then throw.
        for (int i = 0; i < DestroyQueue.Count; i++) DestroyNow(DestroyQueue[i]);
        DestroyQueue.Clear();
        Registry.CloseHoles();
    }

    public static void DestroyNow(EngineObject target)
    {
        // A queued child may already have gone with its parent, so meeting it again must do
        // nothing.
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject gameObject: DestroyGameObject(gameObject); break;
            case Component component: DestroyComponent(component); break;
        }
    }

    /// <summary>Destroys every object with its callbacks, so components let go of what they hold outside the world.</summary>
    public static void DestroyAll()
    {
        // Walks a copy and starts only from roots, since children go with them. The flag is
        // checked again because an earlier root's callbacks may have destroyed a later one.
        foreach (var gameObject in Objects().ToList())
            if (!gameObject.IsDestroyed && gameObject.Transform.Parent is null) DestroyNow(gameObject);
    }

    /// <summary>Forgets everything without callbacks; stale references then compare equal to null.</summary>
    public static void Reset()
    {
        // The flags must be set before the registry is cleared, as this walk depends on it.
        foreach (var gameObject in Objects())
        {
            foreach (var component in gameObject.Components) component.IsDestroyed = true;
            gameObject.IsDestroyed = true;
        }
        Registry.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
    }

    private static void QueueDueDelayedDestroys()
    {
        if (DelayedDestroys.Count == 0) return;
        double now = Time.ScaledTimeExact;
        // Runs backwards so that RemoveAt shifts only entries already visited. Due targets
        // therefore queue in reverse: with now at 4 and A due at 3, B at 5 and C at 4, C is queued
        // first, then A, and B stays.
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = DelayedDestroys[i];
            if (due > now) continue;
            DelayedDestroys.RemoveAt(i);
            RequestDestroy(target, 0f);
        }
    }

    private static void DestroyComponent(Component component)
    {
        if (component is Transform) return;
        // Set before the callbacks, so a component that asks for its own destruction inside them
        // is not queued again.
        component.DestroyRequested = true;
        component.BeginDestroy();
        component.FinishDestroy();
        component.GameObject.RemoveComponent(component);
    }

    private static void DestroyGameObject(GameObject root)
    {
        var subtree = new List<GameObject>();
        Collect(root, subtree);
        foreach (var gameObject in subtree) gameObject.DestroyRequested = true;
        // Two full passes, so that no component is finished while another in the subtree has yet
        // to begin.
        ForEachComponent(subtree, component => component.BeginDestroy());
        ForEachComponent(subtree, component => component.FinishDestroy());
        // Only the root is detached: its parent is the one link that leads out of the subtree.
        root.Transform.DetachFromParent();
        foreach (var gameObject in subtree)
        {
            gameObject.ActiveInHierarchy = false;
            gameObject.IsDestroyed = true;
            Registry.Remove(gameObject);
        }
    }

    private static void ForEachComponent(List<GameObject> subtree, Action<Component> action)
    {
        foreach (var gameObject in subtree)
        {
            var components = gameObject.Components;
            // Count is read again at each step, since the action may change the component list.
            for (int i = 0; i < components.Count; i++)
                if (!components[i].IsDestroyed) action(components[i]);
        }
    }

    /// <summary>
    /// Depth first, parent before children: A with children B and D, where B holds C, gives A, B,
    /// C, D.
    /// </summary>
    private static void Collect(GameObject gameObject, List<GameObject> subtree)
    {
        subtree.Add(gameObject);
        var transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i).GameObject, subtree);
    }
}
