using System.Numerics;
using Engine;
using KVAR.Core.Update;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Effects;

namespace KVAR.Weapons.Firing;

/// <summary>
/// The standard explosion: damage to everything in its radius, falling off linearly with distance to nothing at
/// the edge, a push for bodies, fire and smoke, and a boom heard around. It removes itself after its effects.
/// </summary>
public class zt_ExplosionDamage : zt_ExplosionBase
{
    public const string PrefabName = "Explosion";

    public float Radius = 6f;
    public float Force = 12f;
    public float LifeTime = 2.5f;

    /// <summary>The damage of a blast of full damage at a distance from its centre.</summary>
    public static int DamageAt(float fullDamage, float distance, float radius)
    {
        if (radius <= 0f || distance >= radius) return 0;
        return (int)MathF.Floor(fullDamage * (1f - MathF.Max(distance, 0f) / radius));
    }

    public override void SetRadius(float radius) => Radius = radius;

    public override void InitExplosion(BulletData bulletData, bool fromPlayer)
    {
        Vector3 centre = Transform.Position;
        var damaged = new HashSet<GameObject>();
        foreach (Collider collider in Physics.OverlapSphere(centre, Radius))
        {
            Vector3 closest = Vector3.Clamp(centre, collider.Bounds.Min, collider.Bounds.Max);
            float distance = Vector3.Distance(closest, centre);
            collider.AttachedRigidbody?.AddExplosionForce(Force, centre, Radius);
            // A player's movement capsule only wraps the hit boxes that take the blast.
            if (collider is CharacterController) continue;
            GameObject owner = zt_RoomHelper.GetNetworkView(collider.GameObject)?.GameObject ?? collider.GameObject;
            if (!damaged.Add(owner) || !zt_WeaponHits.BlastCountsHere(collider, bulletData)) continue;
            int damage = DamageAt(bulletData.Damage, distance, Radius);
            if (damage > 0) zt_WeaponHits.Send(collider, WeaponHit.FromBullet(bulletData, closest, damage, isExplosion: true));
        }
        zt_WeaponEffects.PlayExplosion(centre, Radius);
        Destroy(GameObject, LifeTime);
    }
}
