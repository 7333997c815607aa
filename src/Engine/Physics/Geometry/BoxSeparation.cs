/*
 * Decides whether two oriented boxes overlap by projecting both onto candidate axes and looking
 * for a gap. Both entry points share one search, which stops at the first axis that shows a gap
 * and otherwise keeps the axis of least overlap as the push direction. Normals point from the
 * second box towards the first.
 */
using System.Numerics;

namespace Engine;

/// <summary>Separating-axis tests between two oriented boxes: the three axes of each and their nine crossings.</summary>
internal static class BoxSeparation
{
    // Face axes win near-ties against edge crossings, so a box resting on another is pushed straight up.
    private const float EdgeAxisBias = 1.05f;

    public static bool Overlap(in BoxShape first, in BoxShape second) => Deepest(first, second, out _, out _);

    /// <summary>The normal (out of second) and depth that push first out of second, if they overlap.</summary>
    public static bool Penetration(in BoxShape first, in BoxShape second, out Vector3 normal, out float depth) =>
        Deepest(first, second, out normal, out depth) && depth > 0f;

    /// <summary>
    /// On false, normal and depth hold whatever the axes tried so far left there, so check the
    /// result before using them.
    /// </summary>
    private static bool Deepest(in BoxShape first, in BoxShape second, out Vector3 normal, out float depth)
    {
        Span<Vector3> axesA = [first.Axis(0), first.Axis(1), first.Axis(2)];
        Span<Vector3> axesB = [second.Axis(0), second.Axis(1), second.Axis(2)];
        var offset = first.Center - second.Center;
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < 6; i++)
        {
            var axis = i < 3 ? axesA[i] : axesB[i - 3];
            if (!Consider(axis, 1f, first, second, axesA, axesB, offset, ref normal, ref depth, ref bestScore)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(axesA[i], axesB[j]);
                float length = cross.Length();
                // Nearly parallel edges give a cross product too short to normalise reliably, and
                // the face axes already cover that case.
                if (length < 1e-4f) continue;
                if (!Consider(cross / length, EdgeAxisBias, first, second, axesA, axesB, offset, ref normal, ref depth, ref bestScore)) return false;
            }
        }
        return true;
    }

    private static bool Consider(Vector3 axis, float bias, in BoxShape first, in BoxShape second, ReadOnlySpan<Vector3> axesA,
        ReadOnlySpan<Vector3> axesB, Vector3 offset, ref Vector3 normal, ref float depth, ref float bestScore)
    {
        float overlap = Radius(axis, axesA, first.HalfExtents) + Radius(axis, axesB, second.HalfExtents) - MathF.Abs(Vector3.Dot(offset, axis));
        // Zero overlap passes, so touching boxes count as overlapping, while Penetration also asks
        // for a positive depth.
        if (overlap < 0f) return false;
        // A face overlap of 0.100 beats an edge overlap of 0.097, since 0.097 * 1.05 = 0.10185;
        // the depth stored is still the unbiased overlap.
        if (overlap * bias >= bestScore) return true;
        bestScore = overlap * bias;
        depth = overlap;
        normal = Vector3.Dot(offset, axis) < 0f ? -axis : axis;
        return true;
    }

    private static float Radius(Vector3 axis, ReadOnlySpan<Vector3> axes, Vector3 e) =>
        e.X * MathF.Abs(Vector3.Dot(axes[0], axis)) + e.Y * MathF.Abs(Vector3.Dot(axes[1], axis)) + e.Z * MathF.Abs(Vector3.Dot(axes[2], axis));
}
