/*
 * Counts down a thrown grenade and turns it into an explosion. InitProjectile stores the shot's
 * record and sets the deadline, OnUpdate compares it with the clock, and Explode passes the record
 * to the explosion and destroys the grenade.
 */
using Engine;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Firing;

/// <summary>The standard thrown projectile (a grenade): it bounces about on its body and explodes when its fuse runs out.</summary>
public class zt_Projectile : zt_ProjectileBase
{
    public float Fuse = 3f;
    public float Radius = 6f;

    private BulletData? data;
    private float explodeAt = float.MaxValue;

    public override void InitProjectile(BulletData bulletData)
    {
        data = bulletData;
        explodeAt = Time.ElapsedTime + Fuse;
    }

    public override void OnUpdate()
    {
        if (data != null && Time.ElapsedTime >= explodeAt) Explode();
    }

    protected void Explode()
    {
        if (data == null) return;
        BulletData shot = data;
        // Cleared first, so a second call finds no record and cannot explode again.
        data = null;
        zt_ExplosionBase? explosion = Prefabs.Has(zt_ExplosionDamage.PrefabName)
            ? Prefabs.Instantiate(zt_ExplosionDamage.PrefabName, Transform.Position, Transform.Rotation).GetComponent<zt_ExplosionBase>()
            : null;
        if (explosion != null)
        {
            explosion.SetRadius(Radius);
            explosion.InitExplosion(shot, shot.IsLocalPlayer);
        }
        // Runs even when no explosion could be created.
        Destroy(GameObject);
    }
}
