/*
 * Casts a ray each frame over the path just covered plus a margin, so that a fast round still
 * explodes on something thin it would otherwise skip past.
 */
using System.Numerics;
using Engine;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Firing;

/// <summary>The grenade launcher's round: it flies on its body and explodes at the first thing it touches (or after its fuse).</summary>
public class zt_GrenadeLauncherProjectile : zt_Projectile
{
    public int HitMask = Physics.DefaultRaycastLayers;

    private Rigidbody? body;
    private Vector3 last;

    public override void InitProjectile(BulletData bulletData)
    {
        base.InitProjectile(bulletData);
        body = GetComponent<Rigidbody>();
        last = Transform.Position;
    }

    public override void OnUpdate()
    {
        Vector3 now = Transform.Position;
        Vector3 step = now - last;
        float length = step.Length();
        Vector3 ahead = body != null ? body.Velocity * Time.DeltaTime : Vector3.Zero;
        // Having moved 0.6 m with 0.8 m predicted by the velocity, the ray starts 0.6 m back and
        // is 0.95 m long, reaching 0.35 m ahead.
        float reach = MathF.Max(length, ahead.Length());
        Vector3 direction = length > 1e-4f ? step / length : ahead.LengthSquared() > 1e-8f ? Vector3.Normalize(ahead) : Vector3.Zero;
        last = now;
        if (direction != Vector3.Zero && zt_WeaponRay.Cast(now - direction * length, direction, out RaycastHit hit, reach + 0.15f, HitMask, null)
            && hit.Rigidbody != body)
        {
            // Lifts the blast 5 cm off the surface, so its centre is not inside what was hit.
            Transform.Position = hit.Point + hit.Normal * 0.05f;
            Explode();
            return;
        }
        base.OnUpdate();
    }
}
