using System.Numerics;
using Engine;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Hud;

namespace KVAR.Weapons.Models;

/// <summary>The shape of a part of a weapon's model: a block with rounded edges, a tube along +Z, or a ball.</summary>
public enum PartShape
{
    Block,
    Tube,
    Ball,
}

/// <summary>What a part of a weapon is made of; its surface's texture.</summary>
public enum WeaponFinish
{
    Metal,
    Polymer,
    Wood,
    /// <summary>Glass and paint: the colour alone.</summary>
    Plain,
}

/// <summary>
/// One part of a weapon's model (the receiver, the barrel, the stock, a sight...): a shape at a local position (the
/// grip at the origin, the muzzle along +Z) and size, turned by Euler degrees, in a colour and finish. Parts of the
/// magazine move with it when the weapon is reloaded.
/// </summary>
public readonly record struct WeaponPart(PartShape Shape, Vector3 Position, Vector3 Size, Color Color, WeaponFinish Finish = WeaponFinish.Metal)
{
    public Vector3 Turn { get; init; }

    public bool Magazine { get; init; }
}

/// <summary>How a weapon's shot sounds, made in code: a noise burst with a body tone.</summary>
public readonly record struct ShotSound(float Seconds, float Decay, float Tone, float ToneMix, float Brightness);

/// <summary>
/// Everything about a weapon that its catalogue entry does not hold and every client must agree on: the gun's
/// settings (magazine, spare ammunition, pellets, aim pose), its first-person model, effects and sound.
/// </summary>
public sealed record zt_WeaponKit
{
    public GunType Type { get; init; } = GunType.Machinegun;
    public int Magazine { get; init; } = 30;
    public int SpareMagazines { get; init; } = 4;
    public int MaxMagazines { get; init; } = 8;
    public int Pellets { get; init; } = 10;
    public float BulletSpeed { get; init; } = 200f;
    public float AimZoom { get; init; } = 50f;
    public float Recoil { get; init; } = 2f;
    /// <summary>Bullet drop; for a thrown grenade, how much it is lifted.</summary>
    public float DropFactor { get; init; } = 1f;
    public Vector2 Spread { get; init; } = new(1f, 3f);
    /// <summary>The crosshair's resting gap in reference pixels: wide for a spreading weapon, tight for a precise one.</summary>
    public float CrossHairScale { get; init; } = zt_Crosshair.StandardGap;
    public bool CanAuto { get; init; } = true;
    public bool CanSemi { get; init; } = true;
    public bool CanSingle { get; init; } = true;
    public ReloadPer ReloadPer { get; init; } = ReloadPer.Magazine;
    /// <summary>Where the weapon rests in front of the weapon camera, and where it sits while aiming.</summary>
    public Vector3 RestPosition { get; init; } = new(0.17f, -0.19f, 0.55f);
    public Vector3 AimPosition { get; init; } = new(0f, -0.075f, 0.26f);
    public Vector3 Muzzle { get; init; } = new(0f, 0.03f, 0.5f);
    /// <summary>Where the left hand takes the weapon, from the grip the right hand holds; none for a one-handed weapon.</summary>
    public Vector3? ForeGrip { get; init; } = new(0f, -0.04f, 0.25f);
    public IReadOnlyList<WeaponPart> Parts { get; init; } = [];
    public Color FlashColor { get; init; } = new(1f, 0.85f, 0.4f);
    public float FlashSize { get; init; } = 0.12f;
    public Color TracerColor { get; init; } = new(1f, 0.9f, 0.55f);
    public float DecalSize { get; init; } = 0.06f;
    public Color DecalColor { get; init; } = new(0.08f, 0.07f, 0.06f, 0.95f);
    public ShotSound Sound { get; init; } = new(0.35f, 14f, 110f, 0.35f, 0.6f);
    /// <summary>Share of the range after which a round's damage falls off, linearly down to <see cref="FalloffFloor"/> at the range.</summary>
    public float FalloffStart { get; init; } = 1f;
    /// <summary>Share of the damage a round keeps at the weapon's range.</summary>
    public float FalloffFloor { get; init; } = 1f;
    /// <summary>Prefab of the thrown or launched projectile (grenades, launchers).</summary>
    public string? Projectile { get; init; }
    public bool HasScope { get; init; }

    /// <summary>The share of its damage a round keeps after <paramref name="distance"/> metres of a weapon of <paramref name="range"/>.</summary>
    public float FalloffAt(float distance, float range)
    {
        float start = range * FalloffStart;
        if (range <= 0f || distance <= start) return 1f;
        float past = Math.Clamp((distance - start) / MathF.Max(range - start, 1e-3f), 0f, 1f);
        return 1f + (FalloffFloor - 1f) * past;
    }
}
