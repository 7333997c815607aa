using System.Numerics;
using Engine;
using KVAR.Bots.Navigation;

namespace KVAR.Bots;

/// <summary>
/// Walks a bot's body: along a path of the level's navigation, or sideways while it fights, on its character
/// controller with gravity, turning the body towards where it looks at a human's turning speed.
/// </summary>
public sealed class BotMotor
{
    public const float WalkSpeed = 4.2f;
    public const float StrafeSpeed = 3.6f;
    public const float TurnSpeed = 420f;
    private const float WaypointReach = 0.6f;
    private const float StuckSeconds = 1.5f;
    private const float JumpedDistance = 3f;

    private readonly CharacterController controller;
    private readonly Transform body;
    private readonly List<Vector3> path = [];
    private int next;
    private float fallSpeed;
    private float stuckTimer;
    private Vector3 stuckCheckFrom;
    private Vector3 lastPosition;

    public BotMotor(CharacterController controller)
    {
        this.controller = controller;
        body = controller.Transform;
        stuckCheckFrom = lastPosition = body.Position;
    }

    public bool HasPath => next < path.Count;

    public Vector3? Destination => path.Count > 0 ? path[^1] : null;

    /// <summary>True once the body has wanted to move but stood still for a while.</summary>
    public bool Stuck { get; private set; }

    public bool IsMoving { get; private set; }

    /// <summary>Plans a walk to <paramref name="destination"/>; false when the level offers no way there.</summary>
    public bool GoTo(Vector3 destination)
    {
        path.Clear();
        next = 0;
        Stuck = false;
        return zt_NavigationGrid.Current.TryFindPath(body.Position, destination, path) && path.Count > 0;
    }

    public void Stop()
    {
        path.Clear();
        next = 0;
    }

    /// <summary>One step along the path, facing where it leads.</summary>
    public void FollowPath(float deltaTime)
    {
        while (HasPath && Flat(path[next] - body.Position).Length() < WaypointReach) next++;
        if (!HasPath)
        {
            Move(Vector3.Zero, deltaTime);
            return;
        }
        var direction = Vector3.Normalize(Flat(path[next] - body.Position) + new Vector3(1e-5f, 0, 0));
        TurnTowards(direction, deltaTime);
        Move(direction * WalkSpeed, deltaTime);
    }

    /// <summary>One step sideways (negative: to the left) while facing <paramref name="facing"/>.</summary>
    public void Strafe(Vector3 facing, float side, float forward, float deltaTime)
    {
        TurnTowards(facing, deltaTime);
        var right = body.TransformDirection(Vector3.UnitX);
        var ahead = body.TransformDirection(Vector3.UnitZ);
        Move(Flat(right * side + ahead * forward) * StrafeSpeed, deltaTime);
    }

    /// <summary>Stands, turning towards <paramref name="facing"/>.</summary>
    public void Hold(Vector3 facing, float deltaTime)
    {
        TurnTowards(facing, deltaTime);
        Move(Vector3.Zero, deltaTime);
    }

    /// <summary>How far the body is from facing <paramref name="direction"/>, in degrees about the vertical.</summary>
    public float YawError(Vector3 direction)
    {
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-6f) return 0f;
        return MathF.Abs(Mathx.DeltaAngle(Yaw(body.TransformDirection(Vector3.UnitZ)), Yaw(flat)));
    }

    private void TurnTowards(Vector3 direction, float deltaTime)
    {
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-6f) return;
        float current = Yaw(body.TransformDirection(Vector3.UnitZ));
        float turn = Math.Clamp(Mathx.DeltaAngle(current, Yaw(flat)), -TurnSpeed * deltaTime, TurnSpeed * deltaTime);
        float radians = (current + turn) * MathF.PI / 180f;
        body.Rotation = Mathx.LookRotation(new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)));
    }

    private void Move(Vector3 horizontal, float deltaTime)
    {
        if (!controller.Enabled || deltaTime <= 0f) return;
        IsMoving = horizontal.LengthSquared() > 0.01f;
        // Put somewhere else by something other than its own steps: the plan made from the old place is void.
        bool jumped = Vector3.Distance(body.Position, lastPosition) > JumpedDistance;
        if (jumped)
        {
            Stop();
            stuckCheckFrom = body.Position;
        }
        // Standing on the floor there is nothing to sweep; the controller's casts are a bot's dearest work.
        if (!IsMoving && !jumped && controller.IsGrounded && Vector3.DistanceSquared(body.Position, lastPosition) < 1e-8f)
        {
            WatchForStuck(deltaTime);
            return;
        }
        fallSpeed = controller.IsGrounded ? -1f : fallSpeed + Physics.Gravity.Y * deltaTime;
        controller.Move((horizontal + Vector3.UnitY * fallSpeed) * deltaTime);
        lastPosition = body.Position;
        WatchForStuck(deltaTime);
    }

    private void WatchForStuck(float deltaTime)
    {
        if (!IsMoving)
        {
            stuckTimer = 0f;
            stuckCheckFrom = body.Position;
            return;
        }
        stuckTimer += deltaTime;
        if (stuckTimer < StuckSeconds) return;
        Stuck = Flat(body.Position - stuckCheckFrom).Length() < 0.5f;
        stuckTimer = 0f;
        stuckCheckFrom = body.Position;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The heading of a direction about the vertical, in degrees (0 along +Z).</summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
}
