using System.Numerics;
using Engine;
using KVAR.Admin;
using KVAR.Core.Pooling;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Players.Damage;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Firing;

/// <summary>
/// The standard bullet: flies at its speed with a little drop, checks the stretch it covers each frame, and on a
/// hit leaves a decal and sparks and pushes bodies. It only shows the shot: the room's authority judges what a
/// round does to players; a bullet hands on only the local player's hits on things no client owns (level objects).
/// It draws its own tracer and goes back to the pool when it hits or runs out of range.
/// </summary>
public class zt_Bullet : zt_ProjectileBase, IDrawable3D
{
    public const string PrefabName = "bullet";
    public const float TracerLength = 2.5f;
    /// <summary>How far a replayed round's tracer takes to join its path from the shooter's muzzle.</summary>
    public const float TracerJoinMetres = 10f;

    public Color TracerColor = new(1f, 0.9f, 0.55f);
    public int HitMask = Physics.DefaultRaycastLayers;

    private BulletData data = new();
    private Vector3 velocity;
    private Vector3 previous;
    private float travelled;
    private bool flying;
    private Transform? shooterRoot;
    private Vector3 drawnOffset;

    public BulletData Data => data;
    public bool IsFlying => flying;

    /// <summary>Where the tracer's head is drawn: on the round's path, or on the way there from the muzzle it was drawn from.</summary>
    public Vector3 TracerHead => Transform.Position + drawnOffset * MathF.Max(0f, 1f - travelled / TracerJoinMetres);

    public override void InitProjectile(BulletData bulletData)
    {
        data = bulletData;
        Vector3 direction = ShotReport.Deviate(Transform.Rotation, data.Inaccuracity);
        velocity = direction * MathF.Max(data.Speed, 1f);
        previous = Transform.Position;
        travelled = 0f;
        drawnOffset = Vector3.Zero;
        flying = true;
        shooterRoot = data.ActorViewID != 0 ? zt_RoomHelper.FindPlayerView(data.ActorViewID)?.Transform.Root : null;
        TracerColor = zt_WeaponKits.For(data.WeaponID).TracerColor;
    }

    /// <summary>
    /// Replays a remote player's round: a bullet from the origin towards the point that player aimed at. Its
    /// tracer is drawn from <paramref name="drawnFrom"/> (the muzzle of the weapon in his hands), joining the
    /// round's own path on the way, so it strikes where the shot did.
    /// </summary>
    public static zt_Bullet? FireReplica(BulletData data, Vector3 origin, Vector3 aimedPoint, zt_WeaponKit kit, Vector3? drawnFrom = null)
    {
        Quaternion rotation = Mathx.LookRotation(aimedPoint - origin);
        GameObject? made = zt_ObjectPoolingBase.Instance?.Instantiate(PrefabName, origin, rotation);
        if (made == null && Prefabs.Has(PrefabName)) made = Prefabs.Instantiate(PrefabName, origin, rotation);
        zt_Bullet? bullet = made?.GetComponent<zt_Bullet>();
        bullet?.InitProjectile(data);
        if (bullet != null && drawnFrom is { } muzzle) bullet.drawnOffset = muzzle - origin;
        return bullet;
    }

    public override void OnUpdate()
    {
        if (!flying) return;
        float seconds = Time.DeltaTime;
        velocity += Physics.Gravity * data.DropFactor * seconds * 0.1f;
        Vector3 step = velocity * seconds;
        float length = step.Length();
        previous = Transform.Position;
        if (length > 0f && zt_WeaponRay.Cast(previous, step / length, out RaycastHit hit, length, HitMask, shooterRoot))
        {
            Transform.Position = hit.Point;
            OnHit(hit);
            return;
        }
        Transform.Position = previous + step;
        travelled += length;
        float range = data.Range > 0f ? data.Range : 500f;
        if (travelled >= range) Finish();
    }

    public void Draw3D(IRenderer renderer)
    {
        if (!flying || !(zt_GameData.Instance?.BulletTracer ?? true)) return;
        Vector3 head = TracerHead;
        Vector3 back = velocity.LengthSquared() > 0f ? Vector3.Normalize(velocity) * MathF.Min(TracerLength, travelled + 0.5f) : Vector3.Zero;
        renderer.DrawLine3D(head - back, head, TracerColor);
        renderer.DrawGlow(head, 0.025f, TracerColor);
    }

    private void OnHit(RaycastHit hit)
    {
        hit.Rigidbody?.AddForce(Vector3.Normalize(velocity) * data.ImpactForce * 0.02f, ForceMode.Impulse);
        bool body = hit.Collider.GameObject.CompareTag(zt_HitBox.BodyPartTag);
        if (zt_BulletDecalManagerBase.Instance is zt_BulletDecalManager decals) decals.GunID = data.WeaponID;
        if (!body) zt_BulletDecalManagerBase.InstantiateDecal(hit);
        zt_WeaponEffects.PlayImpact(hit, body);
        if (zt_WeaponHits.BulletCountsHere(hit.Collider, data))
            zt_WeaponHits.Send(hit.Collider, WeaponHit.FromBullet(data, hit.Point, (int)data.Damage));
        Finish();
    }

    private void Finish()
    {
        flying = false;
        zt_ObjectPoolingBase? pool = zt_ObjectPoolingBase.Instance;
        if (pool != null) pool.Return(GameObject);
        else Destroy(GameObject);
    }
}
