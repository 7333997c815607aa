using System.Numerics;
using Engine;

namespace KVAR.Weapons.Firing;

/// <summary>
/// The rays and sweeps of weapons. They pass through the movement capsules of players, which wrap the hit boxes
/// inside them (only hit boxes and the level stop a shot or a stab), and through the shooter's own body.
/// </summary>
public static class zt_WeaponRay
{
    private static readonly Predicate<Collider> Stops = StopsShot;
    // The shooter of the cast running now; casts run on the main thread one at a time.
    private static Transform? shooter;

    public static bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        Transform? shooterRoot, float radius = 0f)
    {
        shooter = shooterRoot;
        try
        {
            return Physics.Cast(origin, radius, direction, out hit, maxDistance, layerMask, Stops);
        }
        finally
        {
            shooter = null;
        }
    }

    /// <summary>True when something between the two points would stop a shot.</summary>
    public static bool Blocked(Vector3 from, Vector3 to, int layerMask, Transform? shooterRoot)
    {
        Vector3 line = to - from;
        float length = line.Length();
        return length > 1e-5f && Cast(from, line / length, out _, length, layerMask, shooterRoot);
    }

    /// <summary>
    /// Nothing that would stop a shot between the two points but <paramref name="targetRoot"/>'s own body:
    /// what one at <paramref name="from"/> (of <paramref name="viewerRoot"/>) sees of a point or a player.
    /// </summary>
    public static bool ClearLine(Vector3 from, Vector3 to, Transform? viewerRoot, Transform? targetRoot)
    {
        Vector3 line = to - from;
        float length = line.Length();
        if (length < 1e-4f || !Cast(from, line / length, out var hit, length, Physics.DefaultRaycastLayers, viewerRoot)) return true;
        return targetRoot != null && hit.Collider.Transform.Root == targetRoot;
    }

    private static bool StopsShot(Collider collider) =>
        collider is not CharacterController && (shooter == null || collider.Transform.Root != shooter);
}
