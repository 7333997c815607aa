using System.Numerics;
using Engine;

namespace KVAR.Weapons.Models;

/// <summary>
/// The course of a magazine reload over its share of the reload's time (0 to 1): the weapon rolls to show its
/// magazine well, the left hand leaves the fore-end for the magazine, draws it down and out of sight, brings a full
/// one back up and seats it, and returns to the fore-end as the weapon rolls back. Offsets are in the model's space.
/// </summary>
public static class MagazineSwap
{
    /// <summary>Where the magazine is, from its seat, at each key of the reload; it eases between keys.</summary>
    private static readonly (float At, Vector3 Offset)[] Keys =
    [
        (0.22f, Vector3.Zero),
        (0.4f, new Vector3(0, -0.14f, 0)),
        (0.54f, new Vector3(-0.16f, -0.42f, -0.08f)),
        (0.62f, new Vector3(-0.16f, -0.42f, -0.08f)),
        (0.76f, new Vector3(0, -0.14f, 0)),
        (0.86f, Vector3.Zero),
    ];

    /// <summary>How far the weapon is rolled towards the view (0 to 1).</summary>
    public static float Roll(float t) => Ease(0f, 0.12f, t) * (1f - Ease(0.88f, 1f, t));

    /// <summary>How much the left hand is on the magazine rather than the fore-end (0 to 1).</summary>
    public static float Hand(float t) => Ease(0.1f, 0.2f, t) * (1f - Ease(0.84f, 0.93f, t));

    public static Vector3 MagazineOffset(float t)
    {
        if (t <= Keys[0].At || t >= Keys[^1].At) return Vector3.Zero;
        int next = 1;
        while (Keys[next].At < t) next++;
        var (from, to) = (Keys[next - 1], Keys[next]);
        return Vector3.Lerp(from.Offset, to.Offset, Ease(from.At, to.At, t));
    }

    /// <summary>The weapon model's turn while rolled: muzzle up and in, the magazine well towards the view.</summary>
    public static Quaternion Turn(float roll) => Mathx.Euler(-10f * roll, -12f * roll, -25f * roll);

    public static Vector3 Shift(float roll) => new Vector3(-0.06f, 0.1f, -0.02f) * roll;

    private static float Ease(float from, float to, float t)
    {
        float x = Mathx.Clamp01((t - from) / (to - from));
        return x * x * (3f - 2f * x);
    }
}
