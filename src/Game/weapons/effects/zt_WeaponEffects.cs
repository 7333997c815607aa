/*
 * Emits the particles, light flashes and sounds of impacts, explosions and remote shots through
 * one shared component. Callers use the static Play methods, which fetch that component through
 * Instance; it is found in the scene or, failing that, built by Create with a child particle
 * system per effect. OnDestroy drops the cached reference, so the next call searches or builds
 * again. LightMuzzle alone needs no component, as it only flashes a light.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Effects;

/// <summary>
/// The scene's shared weapon effects: where bullets hit, what the surface is made of (its collider's tag) decides
/// between dust, sparks, splinters and leaves; blood on bodies, fire and smoke of
/// explosions, and shots heard at the point they were fired. Made once per scene on first use.
/// </summary>
public class zt_WeaponEffects : zt_Behaviour
{
    private static zt_WeaponEffects? instance;

    /// <summary>
    /// A component already in the scene is used as it stands: Create does not fill its gaps, and an
    /// effect whose system is null is skipped.
    /// </summary>
    public ParticleSystem? Sparks;
    public ParticleSystem? Dust;
    public ParticleSystem? Splinters;
    public ParticleSystem? Leaves;
    public ParticleSystem? Blood;
    public ParticleSystem? Fire;
    public ParticleSystem? Smoke;

    public static zt_WeaponEffects Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_WeaponEffects>() ?? Create();
            return instance;
        }
    }

    /// <summary>
    /// The caller decides what counts as a body; the surface tag is read only when body is false.
    /// </summary>
    public static void PlayImpact(RaycastHit hit, bool body)
    {
        zt_WeaponEffects effects = Instance;
        if (body)
        {
            // Missing settings count as blood on. With blood off a body hit emits nothing, since
            // the return below keeps it from falling through to the surface effects.
            if (zt_GameData.Instance?.ShowBlood ?? true) effects.Blood?.EmitAt(hit.Point, hit.Normal, 8);
            return;
        }
        // The tag must equal the SurfaceKind member's name exactly, so renaming a member changes
        // which tag matches. "Metal" gives 12 sparks and 1 dust, while "metal" or an unknown tag
        // takes the default of 6 dust and 2 sparks.
        var (first, firstCount, second, secondCount) = hit.Collider.GameObject.Tag switch
        {
            nameof(SurfaceKind.Metal) => (effects.Sparks, 12, effects.Dust, 1),
            nameof(SurfaceKind.Wood) => (effects.Splinters, 9, effects.Dust, 2),
            nameof(SurfaceKind.Foliage) => (effects.Leaves, 8, null, 0),
            _ => (effects.Dust, 6, effects.Sparks, 2),
        };
        first?.EmitAt(hit.Point, hit.Normal, firstCount);
        // Foliage has no second effect, so its null is skipped here.
        second?.EmitAt(hit.Point, hit.Normal, secondCount);
    }

    public static void PlayExplosion(Vector3 centre, float radius)
    {
        zt_WeaponEffects effects = Instance;
        effects.Fire?.EmitAt(centre, Vector3.UnitY, 30);
        // The flash sits 0.6 above the centre and scales with the blast: a radius of 5 gives 9 +
        // 10 = 19 here, and 40 + 50 = 90 for the sound below.
        PointLight.Flash(centre + Vector3.UnitY * 0.6f, new Color(1f, 0.62f, 0.3f), 3.5f, 9f + radius * 2f, 0.5f);
        effects.Smoke?.EmitAt(centre, Vector3.UnitY, 14);
        AudioSource.PlayClipAtPoint(zt_WeaponSounds.Explosion, centre, 1f, 1f, 40f + radius * 10f);
    }

    /// <summary>A remote player's shot: its sound at the muzzle and a flash there.</summary>
    public static void PlayShotAt(zt_WeaponKit kit, Vector3 origin, Vector3 direction)
    {
        zt_WeaponEffects effects = Instance;
        effects.Sparks?.EmitAt(origin, direction, 3);
        LightMuzzle(origin);
        // The random last argument, between 1 and 1.1, keeps repeated shots from sounding
        // identical.
        AudioSource.PlayClipAtPoint(zt_WeaponSounds.Shot(kit.Type.ToString(), kit.Sound), origin, 0.9f, 1f + Random.Shared.NextSingle() * 0.1f);
    }

    /// <summary>The short glow a shot throws on the walls and floor around the muzzle.</summary>
    public static void LightMuzzle(Vector3 at) => PointLight.Flash(at, new Color(1f, 0.78f, 0.45f), 1.6f, 6f, 0.07f);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Only the cached component clears the cache; destroying a duplicate leaves the shared one
        // in place.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Every end colour has zero alpha, so particles fade out instead of vanishing abruptly. Fire
    /// and smoke take negative gravity, so they drift up while the rest fall.
    /// </summary>
    private static zt_WeaponEffects Create()
    {
        var holder = new GameObject("Weapon effects");
        zt_WeaponEffects effects = holder.AddComponent<zt_WeaponEffects>();
        effects.Sparks = Add(holder, "Sparks", new Vector2(0.15f, 0.35f), new Vector2(2f, 6f), 60f, 0.03f, 0.01f,
            new Color(1f, 0.85f, 0.4f), new Color(1f, 0.4f, 0.1f, 0f), gravity: 1f);
        effects.Dust = Add(holder, "Dust", new Vector2(0.5f, 0.9f), new Vector2(0.3f, 0.8f), 35f, 0.06f, 0.25f,
            new Color(0.55f, 0.5f, 0.45f, 0.7f), new Color(0.55f, 0.5f, 0.45f, 0f), gravity: 0.05f);
        effects.Splinters = Add(holder, "Splinters", new Vector2(0.4f, 0.8f), new Vector2(1.5f, 4f), 50f, 0.035f, 0.02f,
            new Color(0.62f, 0.45f, 0.26f), new Color(0.45f, 0.32f, 0.18f, 0f), gravity: 1f);
        effects.Leaves = Add(holder, "Leaves", new Vector2(0.6f, 1.2f), new Vector2(0.5f, 1.5f), 70f, 0.05f, 0.04f,
            new Color(0.30f, 0.50f, 0.22f), new Color(0.25f, 0.40f, 0.18f, 0f), gravity: 0.3f);
        effects.Blood = Add(holder, "Blood", new Vector2(0.3f, 0.5f), new Vector2(0.5f, 2f), 40f, 0.05f, 0.02f,
            new Color(0.6f, 0.02f, 0.02f), new Color(0.4f, 0f, 0f, 0f), gravity: 1f);
        effects.Fire = Add(holder, "Fire", new Vector2(0.3f, 0.6f), new Vector2(2f, 6f), 180f, 0.5f, 1.2f,
            new Color(1f, 0.75f, 0.25f), new Color(0.9f, 0.2f, 0.05f, 0f), gravity: -0.1f);
        effects.Smoke = Add(holder, "Smoke", new Vector2(1.5f, 2.5f), new Vector2(0.5f, 2f), 70f, 0.6f, 2.2f,
            new Color(0.25f, 0.24f, 0.23f, 0.8f), new Color(0.4f, 0.4f, 0.4f, 0f), gravity: -0.05f);
        return effects;
    }

    private static ParticleSystem Add(GameObject holder, string name, Vector2 life, Vector2 speed, float cone, float startSize,
        float endSize, Color start, Color end, float gravity)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(holder.Transform);
        ParticleSystem system = child.AddComponent<ParticleSystem>();
        system.Lifetime = life;
        system.Speed = speed;
        system.ConeAngle = cone;
        system.StartSize = startSize;
        system.EndSize = endSize;
        system.StartColor = start;
        system.EndColor = end;
        system.GravityScale = gravity;
        system.Drag = 1.5f;
        system.MaxParticles = 400;
        // Glow hangs on the name passed in by Create, so renaming "Sparks" or "Fire" there without
        // changing this test would turn it off.
        system.Glow = name is "Sparks" or "Fire";
        return system;
    }
}
