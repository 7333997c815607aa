using System.Numerics;
using Engine;

namespace KVAR.Weapons.Contracts;

/// <summary>
/// What a shooter fired, as it travels to the room's authority: the weapon, where the round left and where it was
/// aimed, the spread and the seed its pellets are drawn from (so every client and the authority fly the same
/// pellets), and the room-clock time of the picture the shooter was looking at.
/// </summary>
public readonly record struct ShotReport(int GunID, Vector3 Origin, Vector3 Direction, float Spread, int Seed, double PictureTime)
{
    /// <summary>Spread units per radian of deviation.</summary>
    public const float SpreadToDirection = 0.01f;

    /// <summary>The sideways spread of one pellet: (x, y) within the shot's spread, z forward.</summary>
    public Vector3 Inaccuracy(int pellet)
    {
        var draw = new Random(unchecked(Seed * 31 + pellet));
        return new Vector3((draw.NextSingle() * 2f - 1f) * Spread, (draw.NextSingle() * 2f - 1f) * Spread, 1f);
    }

    /// <summary>The way pellet <paramref name="pellet"/> flies.</summary>
    public Vector3 PelletDirection(int pellet) => Deviate(Aim, Inaccuracy(pellet));

    /// <summary>The aimed way the pellets spread around.</summary>
    public Quaternion Aim => Mathx.LookRotation(Direction);

    /// <summary>A direction turned by <paramref name="aim"/> and spread sideways by <paramref name="inaccuracy"/>.</summary>
    public static Vector3 Deviate(Quaternion aim, Vector3 inaccuracy) =>
        Vector3.Transform(Vector3.Normalize(new Vector3(inaccuracy.X * SpreadToDirection, inaccuracy.Y * SpreadToDirection, 1f)), aim);

    /// <summary>Whether the numbers can be a shot at all: finite, a direction of some length.</summary>
    public bool IsWellFormed =>
        float.IsFinite(Origin.X) && float.IsFinite(Origin.Y) && float.IsFinite(Origin.Z) && float.IsFinite(Spread) && Spread >= 0f && Spread < 100f
        && Direction.LengthSquared() is > 1e-6f and < float.PositiveInfinity && double.IsFinite(PictureTime);
}
