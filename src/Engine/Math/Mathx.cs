/*
 * Collects stateless helpers for rotations, angles, interpolation and easing on top of
 * System.Numerics. Inputs and results are in degrees, and conversion to radians happens just
 * around the trigonometric calls. Angle helpers build on Repeat: DeltaAngle finds the short way
 * round, and LerpAngle and MoveTowardsAngle add it to the current angle. Near-zero vectors and
 * equal endpoints are caught before a division, so they give a defined result instead of NaN.
 * SmoothDamp carries state between calls, in the velocity that its caller owns.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Math helpers in the engine's conventions: left-handed, y-up, +Z forward, angles in degrees.
/// Euler angles apply Z, then X, then Y (q = qY * qX * qZ).
/// </summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Compared with squared lengths, so a direction shorter than about 0.001 counts as having no
    /// direction.
    /// </summary>
    private const float DirectionEpsilon = 1e-6f;

    /// <summary>
    /// A System.Numerics quaternion product applies its right-hand factor first, so Z turns first
    /// and Y last. ToEuler relies on this order.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Vector3.UnitY) * AngleAxis(x, Vector3.UnitX) * AngleAxis(z, Vector3.UnitZ);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        // Entries of the rotation matrix (column vectors) that the Y * X * Z order exposes directly.
        float m02 = 2f * (q.X * q.Z + q.W * q.Y);
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        float m10 = 2f * (q.X * q.Y + q.W * q.Z);
        float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        // For this order m12 is -sin(x). Rounding can push it just past 1, where Asin would return
        // NaN.
        float sinX = Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            // Both arguments carry the same factor cos(x), which cancels in Atan2 as long as x is
            // not close to 90 or -90 degrees.
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: roll and yaw share an axis, so fold the roll into the yaw.
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float m20 = 2f * (q.X * q.Z - q.W * q.Y);
            // At x = 90 only yaw minus roll can be recovered, at -90 only their sum: Euler(90, 50,
            // 20) comes back as (90, 30, 0), which is the same rotation.
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }
        return new Vector3(WrapDegrees(x * Rad2Deg), WrapDegrees(y * Rad2Deg), WrapDegrees(z * Rad2Deg));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        if (axis.LengthSquared() < DirectionEpsilon) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The rotation whose +Z points along forward and whose +Y leans towards up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < DirectionEpsilon) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        // The operand order fixes the handedness: up = +Y and f = +Z give +X.
        var right = Vector3.Cross(up, f);
        // With up parallel to forward, or zero, there is no sideways direction to build from, so
        // the shortest turn from +Z is used and up is ignored.
        if (right.LengthSquared() < DirectionEpsilon) return FromToRotation(Vector3.UnitZ, f);
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        // System.Numerics multiplies row vectors, so the rows are where +X, +Y and +Z end up.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < DirectionEpsilon || to.LengthSquared() < DirectionEpsilon) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        // Below about 0.08 degrees the cross product is too short to give a reliable axis.
        if (dot > 0.999999f) return Quaternion.Identity;
        // Opposite vectors have a zero cross product, yet a half turn about any perpendicular axis
        // is right. X supplies one, or Y when the vector itself lies along X.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < DirectionEpsilon) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(dot));
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot is dropped. The cap at 1 keeps
        // rounding from making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.9999999f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>The angle from one vector to another, positive when clockwise seen from the tip of axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        // The sign is 0 when the vectors are collinear or axis lies in their plane. The angle then
        // counts as positive, so opposite vectors give +180.
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return Angle(from, to) * (sign == 0 ? 1f : sign);
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        // Turns the fraction of the way that the limit allows: 90 degrees apart with a limit of 30
        // gives t = 1/3. The zero check above keeps this division defined.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, Clamp01(t));

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 360, not 0.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>
    /// Also works for a falling range: a = 10, b = 0 and value 2.5 give 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// NaN fails both comparisons and passes through unchanged.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>
    /// A triangle wave with period 2 * length: for length 3, t = 4 gives 3 - |4 - 3| = 2.
    /// </summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2f) - length);

    /// <summary>The shortest signed difference between two angles, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 10 to 350 this gives 340, which becomes -20 below; from 350 to 10 it gives 20.
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        float distance = toTarget.Length();
        // The zero test matters when the limit is negative, where the first test fails and the
        // division below would yield NaN.
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + toTarget / distance * maxDistanceDelta;
    }

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        // Within reach the target is returned as given, not as an equivalent angle: from 350 to
        // 10, a limit of 30 returns 10 and a limit of 5 returns 355.
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>
    /// Keep one velocity variable per damped value and pass it back on each call; a new or shared
    /// one breaks the motion.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);

    /// <summary>Critically damped approach towards target that never overshoots.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float decay = Decay(omega * deltaTime);
        float maxChange = maxSpeed * smoothTime;
        // Capping the distance pulls the goal closer to current, which limits speed. With infinite
        // maxSpeed nothing is cut.
        float change = Clamp(current - target, -maxChange, maxChange);
        float goal = current - change;
        // One step of a critically damped spring, solved in closed form. It needs the old
        // velocity, so it must come before the update below.
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = goal + (change + temp) * decay;
        // Both comparisons are evaluated before ==. Rising from 0 to 10 with output 10.2 gives
        // true == true: the target was passed, so snap to it and stop.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float decay = Decay(omega * deltaTime);
        // Limits the length of the whole vector instead of each axis, so the direction towards the
        // target is kept.
        var change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        var goal = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = goal + (change + temp) * decay;
        // A positive dot means output lies beyond the target as seen from current.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>
    /// The tolerance scales with the larger magnitude: 1000 and 1000.0005 match, 0 and 0.000001 do
    /// not. The tiny floor lets 0 equal 0 under the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float lengthSquared = planeNormal.LengthSquared();
        if (lengthSquared < 1e-15f) return vector;
        // Dividing by the squared length lets planeNormal have any usable length: (1, 2, 3) on
        // normal (0, 2, 0) gives (1, 0, 3).
        return vector - planeNormal * (Vector3.Dot(vector, planeNormal) / lengthSquared);
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        // A zero vector leaves here, so the division below never sees a zero length.
        if (lengthSquared <= maxLength * maxLength) return vector;
        return vector * (maxLength / MathF.Sqrt(lengthSquared));
    }

    private static float WrapDegrees(float degrees)
    {
        float wrapped = Repeat(degrees, 360f);
        // A tiny negative angle plus 360 can round to 360 itself, so values at the very top become
        // 0.
        return wrapped >= 360f - 1e-4f ? 0f : wrapped;
    }

    // Rational approximation of exp(-x), good enough for damping and never negative.
    private static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
