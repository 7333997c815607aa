/*
 * Compares vectors by distance and rotations by the angle between them, so that rounding passes,
 * and reports both values when a check fails.
 */
using System.Numerics;

namespace Engine.Tests.Core;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Mathx.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual} ({Mathx.Angle(expected, actual)} degrees apart)");
}
