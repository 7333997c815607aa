using System.Numerics;
using Engine;

namespace KVAR.Core.Utility;

/// <summary>Angle, vector and easing helpers shared by look, ladders, cameras, bots and projectiles.</summary>
public static class zt_MathUtility
{
    public const float Rad2Deg = 57.29578f;
    private const float TwiceRad2Deg = 114.59156f;
    private const float HalfDeg2Rad = 0.008726646f;
    private const float MinDirectionLength = 1e-5f;
    private const float MinAngleDenominator = 1e-15f;
    private const float DragCoefficient = 0.002405282f / 0.2f;

    /// <summary>The physics world's gravity.</summary>
    public static Vector3 Gravity => Physics.Gravity;

    /// <summary>Scalar projection of <paramref name="value"/> on the segment a→b; not clamped.</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        Vector3 ab = b - a;
        return Vector3.Dot(value - a, ab) / Vector3.Dot(ab, ab);
    }

    /// <summary>Limits the rotation of <paramref name="q"/> about its local X (axis 1) or Y (any other axis) axis.</summary>
    /// <remarks>The result is not renormalised; the engine normalises it when it is applied.</remarks>
    public static Quaternion ClampRotationAroundAxis(Quaternion q, float minimun, float maximun, int axis)
    {
        float x = q.X / q.W, y = q.Y / q.W, z = q.Z / q.W;
        if (axis == 1)
            x = ClampHalfAngleTangent(x, minimun, maximun);
        else
            y = ClampHalfAngleTangent(y, minimun, maximun);
        return new Quaternion(x, y, z, 1f);
    }

    private static float ClampHalfAngleTangent(float tangent, float min, float max)
    {
        float angle = TwiceRad2Deg * MathF.Atan(tangent);
        angle = angle < min ? min : angle > max ? max : angle;
        return MathF.Tan(HalfDeg2Rad * angle);
    }

    public static float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);

    /// <summary>Clamps an angle to a range that may wrap through 0/360 (min greater than max).</summary>
    public static float Clamp360Angle(float angle, float min, float max)
    {
        if (min <= max)
        {
            if (angle <= min) return min;
            return angle >= max ? max : angle;
        }
        if (angle >= min || angle <= max) return angle;
        return GetNearestBetweenTwo(angle, min, max);
    }

    /// <summary>The nearer of the two bounds; a tie gives <paramref name="max"/>.</summary>
    public static float GetNearestBetweenTwo(float val, float min, float max) =>
        MathF.Abs(min - val) < MathF.Abs(max - val) ? min : max;

    public static float ClampAngle(float ang, float min, float max)
    {
        if (ang < -360f) ang += 360f;
        if (ang > 360f) ang -= 360f;
        if (ang < min) return min;
        return ang > max ? max : ang;
    }

    /// <summary>Folds angles above 180 into the negative half; results below -180 are kept as they are.</summary>
    public static float WrapAngle(float angle)
    {
        float r = angle % 360f;
        return r > 180f ? r - 360f : r;
    }

    /// <summary>Signed angle between two directions seen along <paramref name="axis"/>.</summary>
    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis)
    {
        Vector3 a = ProjectOnPlane(dirA, axis);
        Vector3 b = ProjectOnPlane(dirB, axis);
        float angle = UnsignedAngle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    public static float AngleSigned(Vector3 vector1, Vector3 vector2, Vector3 normal) =>
        MathF.Atan2(Vector3.Dot(normal, Vector3.Cross(vector1, vector2)), Vector3.Dot(vector1, vector2)) * Rad2Deg;

    /// <summary>True when the difference is strictly below the tolerance.</summary>
    public static bool Approximately(float a, float b, float tolerance) => MathF.Abs(a - b) < tolerance;

    /// <summary>How far a viewer must turn to face a point, positive to the right.</summary>
    public static float LookAtAngle(Vector3 fromPosition, Vector3 fromForward, Vector3 toPosition)
    {
        Vector3 dir = NormalizeOrZero(toPosition - fromPosition);
        float angle = UnsignedAngle(fromForward, dir);
        return fromForward.Z * dir.X - fromForward.X * dir.Z < 0f ? -angle : angle;
    }

    public static float LookAtAngleHorizontal(Vector3 fromPosition, Vector3 fromForward, Vector3 toPosition) =>
        LookAtAngle(HorizontalVector(fromPosition), HorizontalVector(fromForward), HorizontalVector(toPosition));

    public static Vector3 HorizontalVector(Vector3 value) => new(value.X, 0f, value.Z);

    /// <summary>Aerodynamic drag of a projectile: opposite to the velocity, growing with its square.</summary>
    public static Vector3 CalculateDrag(Vector3 velocityVec) =>
        -NormalizeOrZero(velocityVec) * (velocityVec.LengthSquared() * DragCoefficient);

    /// <summary>Overshooting ease from <paramref name="from"/> to <paramref name="to"/>; time is clamped to [0, 1].</summary>
    public static float Spring(float from, float to, float time) => from + (to - from) * SpringFactor(time);

    public static Vector3 Spring(Vector3 from, Vector3 to, float time) => from + (to - from) * SpringFactor(time);

    private static float SpringFactor(float time)
    {
        float t = Math.Clamp(time, 0f, 1f);
        float rest = 1f - t;
        return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(rest, 2.2f) + t) * (1f + 1.2f * rest);
    }

    private static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float normalSq = Vector3.Dot(normal, normal);
        if (normalSq < float.Epsilon) return v;
        return v - normal * (Vector3.Dot(v, normal) / normalSq);
    }

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < MinAngleDenominator) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Rad2Deg;
    }

    private static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > MinDirectionLength ? v / length : Vector3.Zero;
    }
}
