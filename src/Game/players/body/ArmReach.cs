using System.Numerics;
using Engine;

namespace KVAR.Players.Body;

/// <summary>
/// Two-bone reach for an arm whose bones hang along their -Y: turns the upper and lower arm so the wrist lands on a
/// target (short of it near and past the arm's full stretch), the elbow bent towards a pole direction.
/// </summary>
public static class ArmReach
{
    /// <summary>The world rotations of the upper and lower arm that put the wrist at <paramref name="target"/>.</summary>
    public static (Quaternion Upper, Quaternion Lower) Solve(Vector3 shoulder, float upperLength, float lowerLength, Vector3 target, Vector3 pole)
    {
        var toTarget = target - shoulder;
        float reach = Math.Max(SoftReach(toTarget.Length(), upperLength + lowerLength), MathF.Abs(upperLength - lowerLength) + 1e-3f);
        var along = toTarget.LengthSquared() > 1e-8f ? Vector3.Normalize(toTarget) : -Vector3.UnitY;
        var bendSide = pole - along * Vector3.Dot(pole, along);
        bendSide = bendSide.LengthSquared() > 1e-8f ? Vector3.Normalize(bendSide) : Perpendicular(along);
        float cosShoulder = (upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach);
        float sinShoulder = MathF.Sqrt(MathF.Max(0f, 1f - cosShoulder * cosShoulder));
        var elbow = shoulder + (along * cosShoulder + bendSide * sinShoulder) * upperLength;
        var wrist = shoulder + along * reach;
        // The elbow's point faces the pole, the inside of the arm (its front) away from it.
        return (Hang(elbow - shoulder, -bendSide), Hang(wrist - elbow, -bendSide));
    }

    // Near full stretch the elbow would snap straight as the target passes out of reach: past nine tenths of the
    // arm's length the reach eases towards the full length and never quite gets there.
    private static float SoftReach(float distance, float length)
    {
        float soft = length * 0.9f;
        if (distance <= soft) return distance;
        return soft + (length - soft) * (1f - MathF.Exp(-(distance - soft) / (length - soft)));
    }

    // A bone turned so its -Y runs along the direction and its +Z (the front of the limb) towards the given side.
    private static Quaternion Hang(Vector3 direction, Vector3 frontSide)
    {
        var down = Vector3.Normalize(direction);
        var front = frontSide - down * Vector3.Dot(frontSide, down);
        if (front.LengthSquared() < 1e-8f) front = Perpendicular(down);
        return Mathx.LookRotation(Vector3.Normalize(front), -down);
    }

    private static Vector3 Perpendicular(Vector3 direction) =>
        Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}
