using System.Numerics;

namespace Engine;

/// <summary>
/// The moves of a <see cref="CharacterController"/>, in three passes: up (the step offset, or the upward part of
/// the motion), sideways (collide and slide), then down (back by the step offset plus the downward part). A step
/// that lands on ground too steep to stand on is taken back and the move made again without it.
/// </summary>
internal sealed class CharacterMover(CharacterController owner)
{
    private const int MaxSlides = 5;
    private const float MinMove = 1e-5f;
    private const float BackOff = 1e-4f;
    private const float Grazing = 1e-4f;
    private const int MaxDepenetrations = 4;
    private const float LedgeTolerance = 1e-3f;

    private CapsuleShape core;
    private float skin;
    private float walkable;

    private enum Pass { Side, Down }

    private enum Ground { None, Walkable, Steep }

    private struct Contact
    {
        public ShapeHit Hit;
        public WorldShape Shape;
    }

    public Vector3 Move(in CapsuleShape start, Vector3 motion, out CollisionFlags flags)
    {
        core = start;
        skin = owner.SkinWidth;
        walkable = MathF.Cos(owner.SlopeLimit * Mathx.Deg2Rad) - 1e-4f;
        var center = Depenetrate(start.Center);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float stepUp = horizontal.LengthSquared() > MinMove * MinMove && motion.Y <= 0f ? owner.StepOffset : 0f;
        var end = Attempt(center, horizontal, motion.Y, stepUp, out flags, out bool stepFailed);
        if (stepUp > 0f && stepFailed) end = Attempt(center, horizontal, motion.Y, 0f, out flags, out _);
        return end;
    }

    /// <summary>One try of the three passes; stepFailed when it landed on ground too steep or higher than a step.</summary>
    private Vector3 Attempt(Vector3 center, Vector3 horizontal, float vertical, float stepUp, out CollisionFlags flags, out bool stepFailed)
    {
        flags = CollisionFlags.None;
        stepFailed = false;
        float feet = center.Y - (core.B.Y - core.Center.Y) - core.Radius;
        float rise = stepUp + MathF.Max(vertical, 0f);
        float raised = 0f;
        if (rise > 0f)
        {
            raised = Straight(ref center, Vector3.UnitY, rise, out bool blocked);
            if (blocked && vertical > 0f) flags |= CollisionFlags.Above;
        }
        // Resting, the feet float a skin above the ground, so steps are measured from there.
        float climbLimit = feet - skin + stepUp + LedgeTolerance;
        Slide(ref center, horizontal, Pass.Side, climbLimit, ref flags, out _);
        float fall = vertical > 0f ? 0f : raised - vertical;
        if (fall > 0f)
        {
            Slide(ref center, -Vector3.UnitY * fall, Pass.Down, climbLimit, ref flags, out var ground);
            stepFailed = ground == Ground.Steep;
        }
        return center;
    }

    private float Straight(ref Vector3 center, Vector3 direction, float distance, out bool blocked)
    {
        blocked = Sweep(center, direction, distance, out var contact);
        float travel = blocked ? MathF.Max(contact.Hit.Distance - BackOff, 0f) : distance;
        center += direction * travel;
        return travel;
    }

    /// <summary>Collide and slide; firstGround says what the down pass first landed on (too high counts as steep).</summary>
    private void Slide(ref Vector3 center, Vector3 motion, Pass pass, float climbLimit, ref CollisionFlags flags, out Ground firstGround)
    {
        firstGround = Ground.None;
        var remaining = motion;
        Span<Vector3> planes = stackalloc Vector3[3];
        int planeCount = 0;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Length();
            if (distance < MinMove) return;
            var direction = remaining / distance;
            if (!Sweep(center, direction, distance, out var contact))
            {
                center += remaining;
                return;
            }
            float travel = MathF.Max(contact.Hit.Distance - BackOff, 0f);
            center += direction * travel;
            Vector3 slideNormal;
            if (pass == Pass.Down)
            {
                var ground = Support(contact, out _).Y >= walkable ? Ground.Walkable : Ground.Steep;
                if (firstGround == Ground.None) firstGround = contact.Hit.Point.Y > climbLimit ? Ground.Steep : ground;
                flags |= contact.Hit.Normal.Y > Grazing ? CollisionFlags.Below : CollisionFlags.Sides;
                if (ground == Ground.Walkable) return;
                slideNormal = contact.Hit.Normal;
            }
            else
            {
                slideNormal = SideNormal(contact, climbLimit, ref flags);
            }
            remaining = Clip(direction * (distance - travel), slideNormal, planes, ref planeCount);
            if (Vector3.Dot(remaining, motion) <= 0f) return;
        }
    }

    /// <summary>
    /// What the sideways pass slides along: slopes gentle enough to walk and ledges no higher than the step as they
    /// are; anything else as an upright wall, so the controller never rides up onto what it may not climb.
    /// </summary>
    private Vector3 SideNormal(in Contact contact, float climbLimit, ref CollisionFlags flags)
    {
        var normal = contact.Hit.Normal;
        var support = Support(contact, out bool onEdge);
        if (!onEdge && normal.Y >= walkable)
        {
            flags |= CollisionFlags.Below;
            return normal;
        }
        flags |= CollisionFlags.Sides;
        if (onEdge && contact.Hit.Point.Y <= climbLimit && support.Y >= walkable) return normal;
        var flat = new Vector3(normal.X, 0f, normal.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : normal;
    }

    /// <summary>The surface the contact stands on: on a box edge, the most level of the faces that meet there.</summary>
    private static Vector3 Support(in Contact contact, out bool onEdge)
    {
        onEdge = false;
        if (contact.Shape.Kind != ShapeKind.Box) return contact.Hit.Normal;
        int faces = contact.Shape.Box.FacesAt(contact.Hit.Point, Vector3.UnitY, out var mostLevel);
        if (faces == 0) return contact.Hit.Normal;
        onEdge = faces > 1;
        return mostLevel;
    }

    private static Vector3 Clip(Vector3 motion, Vector3 normal, Span<Vector3> planes, ref int count)
    {
        if (count == planes.Length) return Vector3.Zero;
        planes[count++] = normal;
        var clipped = AlongPlane(motion, normal);
        for (int i = 0; i < count - 1; i++)
        {
            if (Vector3.Dot(clipped, planes[i]) >= -1e-6f) continue;
            // Caught between two surfaces: only the crease they form is left to move along.
            var crease = Vector3.Cross(planes[i], normal);
            if (crease.LengthSquared() < 1e-8f) return Vector3.Zero;
            crease = Vector3.Normalize(crease);
            clipped = crease * Vector3.Dot(motion, crease);
            for (int j = 0; j < count - 1; j++)
                if (j != i && Vector3.Dot(clipped, planes[j]) < -1e-6f) return Vector3.Zero;
            return clipped;
        }
        return clipped;
    }

    private static Vector3 AlongPlane(Vector3 motion, Vector3 normal)
    {
        float into = Vector3.Dot(motion, normal);
        return into < 0f ? motion - normal * into : motion;
    }

    /// <summary>The nearest solid the capsule, grown by the skin, meets along the way.</summary>
    private bool Sweep(Vector3 center, Vector3 direction, float distance, out Contact contact)
    {
        var capsule = At(center).Inflated(skin);
        var swept = capsule.Bounds.Encapsulate(capsule.Translated(direction * distance).Bounds);
        contact = new Contact { Hit = ShapeHit.None };
        using var candidates = CandidateList.Rent();
        PhysicsWorld.Overlapping(swept, candidates);
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < candidates.Count; i++)
        {
            var collider = colliders[candidates[i]];
            if (IsIgnored(collider)) continue;
            var shape = collider.GetShape(out var bounds);
            if (!swept.Intersects(bounds)) continue;
            var outcome = ShapeCasts.Capsule(capsule, direction, distance, shape, out var hit);
            if (outcome == CastOutcome.StartsInside && !TouchingHit(capsule, shape, out hit)) continue;
            if (outcome == CastOutcome.Miss || hit.Distance >= contact.Hit.Distance) continue;
            // A surface the motion only brushes along does not hold it back.
            if (Vector3.Dot(hit.Normal, direction) > -Grazing) continue;
            contact = new Contact { Hit = hit, Shape = shape };
        }
        return contact.Hit.Found;
    }

    /// <summary>Already within the skin of a surface: it counts as met at once.</summary>
    private static bool TouchingHit(in CapsuleShape capsule, in WorldShape shape, out ShapeHit hit)
    {
        hit = ShapeHit.None;
        if (!ShapeOverlaps.Penetration(capsule, shape, out var normal, out _, out var point)) return false;
        hit.TakeIfNearer(0f, point, normal);
        return true;
    }

    /// <summary>Pushes the capsule out of whatever it has come to overlap (something moved into it).</summary>
    private Vector3 Depenetrate(Vector3 center)
    {
        for (int round = 0; round < MaxDepenetrations; round++)
        {
            bool pushed = false;
            using var candidates = CandidateList.Rent();
            PhysicsWorld.Overlapping(At(center).Bounds, candidates);
            var colliders = PhysicsWorld.Colliders;
            for (int i = 0; i < candidates.Count; i++)
            {
                int slot = candidates[i];
                var collider = colliders[slot];
                if (IsIgnored(collider)) continue;
                var capsule = At(center);
                var shape = collider.GetShape(out var bounds);
                if (!capsule.Bounds.Intersects(bounds)) continue;
                if (!ShapeOverlaps.Penetration(capsule, shape, out var normal, out float depth, out _) || depth < 1e-5f) continue;
                center += normal * depth;
                pushed = true;
                // The pushed capsule may reach colliders it did not before: the walk goes on past this one among those.
                PhysicsWorld.Overlapping(At(center).Bounds, candidates, after: slot);
                i = -1;
            }
            if (!pushed) break;
        }
        return center;
    }

    private bool IsIgnored(Collider collider) =>
        collider.IsTrigger || ReferenceEquals(collider, owner) || collider.Transform.IsChildOf(owner.Transform) ||
        IgnoredPairs.Ignores(owner, collider);

    private CapsuleShape At(Vector3 center) => core.Translated(center - core.Center);
}
