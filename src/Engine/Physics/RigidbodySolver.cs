using System.Numerics;

namespace Engine;

/// <summary>
/// Moves the dynamic bodies through one physics step: forces, gravity and drag change the velocity, the body
/// moves in small enough sub-steps not to pass through thin colliders, and each contact pushes it out, takes
/// the speed into the surface away (bouncing back a share of it) and lets friction hold back the sliding.
/// </summary>
internal sealed class RigidbodySolver
{
    // Slower impacts than this do not bounce, so a body comes to rest instead of jittering.
    private const float BounceThreshold = 1f;
    private const int MaxSubSteps = 16;
    private const float SpinDampingOnContact = 5f;
    // Per second: how fast a body in contact turns to lie on a face (boxes) or its side (capsules).
    private const float SettleRate = 8f;

    private readonly List<int> own = new();
    private readonly ColliderSnapshot world = new();

    public void Step(IReadOnlyList<Rigidbody> bodies, IReadOnlyList<Collider> colliders, float deltaTime)
    {
        world.Take(colliders);
        // Contacts are looked for among the colliders where they stood as the step began, as the snapshot has them.
        PhysicsWorld.SyncBroadPhase();
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic) Advance(bodies[i], deltaTime);
        world.Release();
    }

    public void Clear() => world.Release();

    private void Advance(Rigidbody body, float deltaTime)
    {
        var velocity = body.Velocity + (body.PendingAcceleration + (body.UseGravity ? Physics.Gravity : Vector3.Zero)) * deltaTime;
        body.PendingAcceleration = Vector3.Zero;
        velocity *= MathF.Max(0f, 1f - body.Drag * deltaTime);
        var spin = body.AngularVelocity * MathF.Max(0f, 1f - body.AngularDrag * deltaTime);

        FindOwnSolids(body);
        int subSteps = SubSteps(velocity * deltaTime);
        float slice = deltaTime / subSteps;
        var transform = body.Transform;
        for (int step = 0; step < subSteps; step++)
        {
            var rotation = Spun(transform.Rotation, spin, slice);
            transform.SetPositionAndRotation(transform.Position + velocity * slice, rotation);
            if (!ResolveContacts(body, ref velocity, out var support)) continue;
            spin /= 1f + SpinDampingOnContact * body.Friction * slice;
            Settle(transform, support, slice);
        }
        body.Velocity = velocity;
        body.AngularVelocity = spin;
    }

    private void FindOwnSolids(Rigidbody body)
    {
        own.Clear();
        for (int i = 0; i < world.Count; i++)
            if (ReferenceEquals(world.Bodies[i], body) && !world.Colliders[i]!.IsTrigger) own.Add(i);
    }

    /// <summary>Enough sub-steps that no step moves a body further than half its thinnest part.</summary>
    private int SubSteps(Vector3 displacement)
    {
        float thinnest = float.PositiveInfinity;
        foreach (int i in own)
        {
            var shape = world.Colliders[i]!.Shape;
            float size = shape.Kind == ShapeKind.Box
                ? MathF.Min(shape.Box.HalfExtents.X, MathF.Min(shape.Box.HalfExtents.Y, shape.Box.HalfExtents.Z))
                : shape.Capsule.Radius;
            thinnest = MathF.Min(thinnest, size);
        }
        float allowed = MathF.Max(thinnest * 0.5f, 0.01f);
        if (!float.IsFinite(allowed)) return 1;
        return Math.Clamp((int)MathF.Ceiling(displacement.Length() / allowed), 1, MaxSubSteps);
    }

    /// <summary>Pushes the body out of what it overlaps; support is the normal of the deepest contact.</summary>
    private bool ResolveContacts(Rigidbody body, ref Vector3 velocity, out Vector3 support)
    {
        bool touched = false;
        float deepest = -1f;
        support = Vector3.UnitY;
        var push = Vector3.Zero;
        foreach (int mine in own)
        {
            var shape = world.Colliders[mine]!.Shape.Translated(push);
            using var candidates = CandidateList.Rent();
            PhysicsWorld.OverlappingAsSynced(shape.Bounds, candidates);
            for (int i = 0; i < candidates.Count; i++)
            {
                int other = candidates[i];
                if (ReferenceEquals(world.Bodies[other], body) || world.Colliders[other]!.IsTrigger) continue;
                if (IgnoredPairs.Ignores(world.Colliders[mine]!, world.Colliders[other]!)) continue;
                if (!shape.Bounds.Intersects(world.Bounds[other])) continue;
                if (!ShapeOverlaps.Penetration(shape, world.Shapes[other], out var normal, out float depth)) continue;
                touched = true;
                if (depth > deepest)
                {
                    deepest = depth;
                    support = normal;
                }
                push += normal * depth;
                shape = shape.Translated(normal * depth);
                // The pushed shape may reach colliders it did not before: the walk goes on past this one among those.
                PhysicsWorld.OverlappingAsSynced(shape.Bounds, candidates, after: other);
                i = -1;
                Respond(body, ref velocity, normal);
            }
        }
        if (push != Vector3.Zero) body.Transform.Position += push;
        return touched;
    }

    /// <summary>
    /// Without torques a box could balance on an edge for ever; instead a body in contact turns a little each
    /// step towards lying flat on what supports it.
    /// </summary>
    private void Settle(Transform transform, Vector3 support, float slice)
    {
        var shape = world.Colliders[own[0]]!.Shape;
        var turn = shape.Kind == ShapeKind.Box ? FaceDown(shape.Box, support) : SideDown(shape.Capsule, support);
        if (Mathx.Angle(Quaternion.Identity, turn) < 0.01f) return;
        var partial = Quaternion.Slerp(Quaternion.Identity, turn, MathF.Min(1f, SettleRate * slice));
        transform.Rotation = Quaternion.Normalize(partial * transform.Rotation);
    }

    /// <summary>The turn that brings the box face nearest to facing the support flat onto it.</summary>
    private static Quaternion FaceDown(in BoxShape box, Vector3 support)
    {
        var best = box.Axis(0);
        float bestAlong = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float along = Vector3.Dot(box.Axis(axis), support);
            if (MathF.Abs(along) <= MathF.Abs(bestAlong)) continue;
            bestAlong = along;
            best = box.Axis(axis);
        }
        return Mathx.FromToRotation(best * MathF.Sign(bestAlong), support);
    }

    /// <summary>The turn that lays the capsule's axis along the supporting surface.</summary>
    private static Quaternion SideDown(in CapsuleShape capsule, Vector3 support)
    {
        var axis = capsule.B - capsule.A;
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        axis = Vector3.Normalize(axis);
        var lying = axis - support * Vector3.Dot(axis, support);
        return lying.LengthSquared() < 1e-10f ? Quaternion.Identity : Mathx.FromToRotation(axis, Vector3.Normalize(lying));
    }

    private static void Respond(Rigidbody body, ref Vector3 velocity, Vector3 normal)
    {
        float into = Vector3.Dot(velocity, normal);
        if (into >= 0f) return;
        var sliding = velocity - normal * into;
        float bounce = -into > BounceThreshold ? body.Bounciness : 0f;
        float normalChange = -into * (1f + bounce);
        float slide = sliding.Length();
        float held = body.Friction * normalChange;
        sliding = slide <= held ? Vector3.Zero : sliding * (1f - held / slide);
        velocity = sliding + normal * (-into * bounce);
    }

    private static Quaternion Spun(Quaternion rotation, Vector3 degreesPerSecond, float seconds)
    {
        float degrees = degreesPerSecond.Length() * seconds;
        if (degrees < 1e-6f) return rotation;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(degreesPerSecond), degrees * Mathx.Deg2Rad);
        return Quaternion.Normalize(turn * rotation);
    }
}
