using System.Numerics;

namespace Engine;

/// <summary>
/// World queries against the enabled colliders. Rays and sphere casts skip colliders they start inside of, and
/// by default skip the IgnoreRaycast layer; overlap tests see every layer by default. Triggers are skipped unless
/// asked for. Directions need not be unit length. Each query looks only at the colliders the broad phase says it
/// could touch, in registry order, so it answers as a walk over every collider would.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;
    /// <summary>
    /// Every bit except bit 2: ~0 &amp; ~4 = -5. The negative value is normal, because layer 31
    /// occupies the sign bit.
    /// </summary>
    public const int DefaultRaycastLayers = AllLayers & ~IgnoreRaycastLayer;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// Working lists reused by RaycastAll and OverlapAll, which copy the outcome into a new array,
    /// so callers never hold the lists themselves.
    /// </summary>
    private static readonly List<RaycastHit> HitScratch = new();
    private static readonly List<Collider> ColliderScratch = new();
    private static Vector3 gravity = DefaultGravity;

    /// <summary>
    /// Queries, character moves and contacts look at every collider instead of asking the broad phase: the
    /// reference its answers are compared and timed against. Off again when the world resets.
    /// </summary>
    public static bool WalkEveryCollider
    {
        get => PhysicsWorld.WalkEveryCollider;
        set
        {
            PhysicsWorld.EnsureInstalled();
            PhysicsWorld.WalkEveryCollider = value;
        }
    }

    /// <summary>The acceleration rigid bodies fall with; back to <see cref="DefaultGravity"/> when the world resets.</summary>
    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            // Gravity may be set before any collider or body exists. The reset hook must be in
            // place by then, or a world reset would not restore the default.
            PhysicsWorld.EnsureInstalled();
            gravity = value;
        }
    }

    /// <summary>
    /// A ray is a sphere cast of radius 0, so it shares the search, the filtering and the tie rule
    /// of NearestCast.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        NearestCast(origin, 0f, direction, maxDistance, layerMask, triggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        NearestCast(origin, 0f, direction, maxDistance, layerMask, triggers, out _);

    /// <summary>Whether anything lies on the straight line from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        NearestCast(start, 0f, end - start, Vector3.Distance(start, end), layerMask, triggers, out hit);

    /// <summary>
    /// The distance between the ends caps the cast. When both ends coincide there is no direction
    /// to follow, so the result is false even inside or against a collider.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Linecast(start, end, out _, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        HitScratch.Clear();
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers, HitScratch);
        // Hits arrive in registry order, so they need sorting. List.Sort is not stable: colliders
        // at equal distance may come out in either order.
        HitScratch.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var result = HitScratch.ToArray();
        // Emptied again so that the static list does not keep colliders alive after the call.
        HitScratch.Clear();
        return result;
    }

    /// <summary>The nearest hits along the ray, as many as fit in results, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!TryUnit(direction, maxDistance, out var unit)) return 0;
        using var candidates = CandidateList.Rent();
        PhysicsWorld.AlongRay(origin, unit, maxDistance, 0f, candidates);
        int count = 0;
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < candidates.Count; i++)
            if (TryRayHit(colliders[candidates[i]], origin, unit, maxDistance, layerMask, triggers, out var hit)) count = InsertNearest(results, count, hit);
        return count;
    }

    /// <summary>Sends a sphere along the ray; the hit point is where its surface first touches a collider.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        NearestCast(origin, MathF.Max(radius, 0f), direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>The nearest hit of a ray (radius 0) or sphere among the colliders <paramref name="accept"/> lets through.</summary>
    public static bool Cast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        Predicate<Collider> accept, QueryTriggers triggers = QueryTriggers.Ignore) =>
        NearestCast(origin, MathF.Max(radius, 0f), direction, maxDistance, layerMask, triggers, out hit, accept);

    /// <summary>
    /// Results come in registry order, not by distance.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        OverlapAll(SphereQuery(center, radius), layerMask, triggers);

    /// <summary>Fills results with overlapping colliders (as many as fit); returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        var query = SphereQuery(center, radius);
        var queryBounds = query.Bounds;
        using var candidates = CandidateList.Rent();
        PhysicsWorld.Overlapping(queryBounds, candidates);
        int count = 0;
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
            if (Overlaps(colliders[candidates[i]], query, queryBounds, layerMask, triggers)) results[count++] = colliders[candidates[i]];
        return count;
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// The orientation is normalized and negative half extents lose their sign, so (-1, 2, 1) asks
    /// for the same box as (1, 2, 1).
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        OverlapAll(WorldShape.Of(new BoxShape(center, Quaternion.Normalize(orientation), Vector3.Abs(halfExtents))), layerMask, triggers);

    /// <summary>Colliders overlapping the capsule around the segment point0-point1.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        OverlapAll(CapsuleQuery(point0, point1, radius), layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        AnyOverlap(SphereQuery(center, radius), layerMask, triggers);

    /// <summary>Whether anything overlaps the capsule around the segment start-end (for example head room).</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        AnyOverlap(CapsuleQuery(start, end, radius), layerMask, triggers);

    /// <summary>
    /// Lets two colliders pass through each other (or, with ignore false, collide again): bodies, character moves
    /// and triggers skip the pair; queries still see both. Lasts until either collider is destroyed.
    /// </summary>
    public static void IgnoreCollision(Collider first, Collider second, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        // The reset hook also clears the ignored pairs, so it has to be installed before one is
        // stored.
        PhysicsWorld.EnsureInstalled();
        IgnoredPairs.Set(first, second, ignore);
    }

    /// <summary>
    /// Pairs are stored in both directions, so the order of the arguments does not matter.
    /// </summary>
    public static bool GetIgnoreCollision(Collider first, Collider second) => IgnoredPairs.Ignores(first, second);

    /// <summary>
    /// A sphere is handled as a capsule, which leaves the overlap code two shape kinds to deal
    /// with. A negative radius becomes 0.
    /// </summary>
    private static WorldShape SphereQuery(Vector3 center, float radius) =>
        WorldShape.Of(CapsuleShape.Sphere(center, MathF.Max(radius, 0f)));

    private static WorldShape CapsuleQuery(Vector3 a, Vector3 b, float radius) =>
        WorldShape.Of(new CapsuleShape(a, b, MathF.Max(radius, 0f)));

    private static bool NearestCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggers triggers, out RaycastHit hit, Predicate<Collider>? accept = null)
    {
        hit = default;
        if (!TryUnit(direction, maxDistance, out var unit)) return false;
        var best = ShapeHit.None;
        Collider? bestCollider = null;
        using var candidates = CandidateList.Rent();
        PhysicsWorld.AlongRay(origin, unit, maxDistance, radius, candidates);
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < candidates.Count; i++)
        {
            var collider = colliders[candidates[i]];
            if (!PhysicsWorld.Accepts(collider, layerMask, triggers) || (accept != null && !accept(collider))) continue;
            float reach = MathF.Min(maxDistance, best.Distance);
            var shape = collider.GetShape(out var bounds);
            if (!bounds.Expanded(radius).IntersectsRay(origin, unit, reach)) continue;
            if (ShapeCasts.Sphere(origin, radius, unit, reach, shape, out var shapeHit) != CastOutcome.Hit) continue;
            if (shapeHit.Distance >= best.Distance) continue;
            best = shapeHit;
            bestCollider = collider;
        }
        if (bestCollider is null) return false;
        hit = ToHit(best, bestCollider);
        return true;
    }

    private static void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, List<RaycastHit> hits)
    {
        if (!TryUnit(direction, maxDistance, out var unit)) return;
        using var candidates = CandidateList.Rent();
        PhysicsWorld.AlongRay(origin, unit, maxDistance, 0f, candidates);
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < candidates.Count; i++)
            if (TryRayHit(colliders[candidates[i]], origin, unit, maxDistance, layerMask, triggers, out var hit)) hits.Add(hit);
    }

    /// <summary>
    /// Tests one collider for the multi-hit rays. Unlike NearestCast it always uses the full
    /// maxDistance, because farther hits are wanted too.
    /// </summary>
    private static bool TryRayHit(Collider collider, Vector3 origin, Vector3 unit, float maxDistance, int layerMask, QueryTriggers triggers,
        out RaycastHit hit)
    {
        hit = default;
        if (!PhysicsWorld.Accepts(collider, layerMask, triggers)) return false;
        var shape = collider.GetShape(out var bounds);
        if (!bounds.IntersectsRay(origin, unit, maxDistance)) return false;
        if (ShapeCasts.Ray(origin, unit, maxDistance, shape, out var shapeHit) != CastOutcome.Hit) return false;
        hit = ToHit(shapeHit, collider);
        return true;
    }

    private static Collider[] OverlapAll(in WorldShape query, int layerMask, QueryTriggers triggers)
    {
        ColliderScratch.Clear();
        var queryBounds = query.Bounds;
        using var candidates = CandidateList.Rent();
        PhysicsWorld.Overlapping(queryBounds, candidates);
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < candidates.Count; i++)
            if (Overlaps(colliders[candidates[i]], query, queryBounds, layerMask, triggers)) ColliderScratch.Add(colliders[candidates[i]]);
        var result = ColliderScratch.ToArray();
        ColliderScratch.Clear();
        return result;
    }

    private static bool AnyOverlap(in WorldShape query, int layerMask, QueryTriggers triggers)
    {
        var queryBounds = query.Bounds;
        using var candidates = CandidateList.Rent();
        PhysicsWorld.Overlapping(queryBounds, candidates);
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < candidates.Count; i++)
            if (Overlaps(colliders[candidates[i]], query, queryBounds, layerMask, triggers)) return true;
        return false;
    }

    /// <summary>
    /// queryBounds must be the bounds of query; callers work them out once before their loop. The
    /// cheap bounds test spares most distant colliders the exact one.
    /// </summary>
    private static bool Overlaps(Collider collider, in WorldShape query, Bounds queryBounds, int layerMask, QueryTriggers triggers)
    {
        if (!PhysicsWorld.Accepts(collider, layerMask, triggers)) return false;
        var shape = collider.GetShape(out var bounds);
        return queryBounds.Intersects(bounds) && ShapeOverlaps.Overlap(shape, query);
    }

    /// <summary>
    /// One insertion-sort step that keeps results[0..count) ordered by distance and returns the new
    /// count. With room for two, hits at 5, 3 and 4 give [5], then [3, 5], then [3, 4], where 5
    /// drops out.
    /// </summary>
    private static int InsertNearest(RaycastHit[] results, int count, RaycastHit hit)
    {
        // A full array turns away a hit no nearer than its last entry. The count == 0 test covers
        // an empty array, where results[count - 1] would be out of range.
        if (count == results.Length && (count == 0 || hit.Distance >= results[count - 1].Distance)) return count;
        // Starts at the first free slot or, when the array is full, at the last one, whose entry
        // is then overwritten.
        int slot = Math.Min(count, results.Length - 1);
        while (slot > 0 && results[slot - 1].Distance > hit.Distance)
        {
            results[slot] = results[slot - 1];
            slot--;
        }
        results[slot] = hit;
        return Math.Min(count + 1, results.Length);
    }

    private static RaycastHit ToHit(in ShapeHit shapeHit, Collider collider) => new()
    {
        Point = shapeHit.Point,
        Normal = shapeHit.Normal,
        Distance = shapeHit.Distance,
        Collider = collider,
    };

    /// <summary>
    /// Scales the direction to length 1, so distances are in world units: (0, 0, 5) becomes (0, 0,
    /// 1) and a maxDistance of 10 still means 10. Returns false when a cast makes no sense.
    /// </summary>
    private static bool TryUnit(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        float length = direction.Length();
        // The negated comparisons also reject NaN, which fails every comparison. A maxDistance of
        // 0 or positive infinity passes.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        unit = direction / length;
        return true;
    }
}
