using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Models;

/// <summary>The kits of the shipped weapons, by catalogue name; a weapon without one gets the kit of its type.</summary>
public static class zt_WeaponKits
{
    public const string GrenadePrefab = "Grenade Projectile";
    public const string RocketPrefab = "Launcher Projectile";

    private static readonly Color Steel = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Olive = new(0.3f, 0.34f, 0.2f);
    private static readonly Color Wood = new(0.42f, 0.26f, 0.14f);
    private static readonly Color Tan = new(0.62f, 0.52f, 0.36f);

    private static readonly Dictionary<string, zt_WeaponKit> ByName = new(StringComparer.Ordinal)
    {
        ["Assault Rifle"] = new zt_WeaponKit
        {
            Type = GunType.Machinegun, Magazine = 30, SpareMagazines = 4, BulletSpeed = 260f, Recoil = 1.6f,
            Parts = [Box(0, 0, 0.05f, 0.06f, 0.09f, 0.5f, Olive), Box(0, 0.02f, 0.38f, 0.03f, 0.03f, 0.3f, Dark),
                     Box(0, -0.1f, 0.1f, 0.05f, 0.14f, 0.07f, Dark), Box(0, -0.03f, -0.25f, 0.05f, 0.1f, 0.18f, Olive),
                     Box(0, 0.07f, 0.05f, 0.03f, 0.04f, 0.16f, Dark)],
            Muzzle = new(0, 0.02f, 0.54f), Sound = new(0.4f, 12f, 95f, 0.4f, 0.55f),
        },
        ["SMG"] = new zt_WeaponKit
        {
            Type = GunType.Machinegun, Magazine = 35, SpareMagazines = 5, BulletSpeed = 220f, Recoil = 1f,
            Spread = new(1.2f, 3.5f), CanSemi = false, FalloffStart = 0.4f, FalloffFloor = 0.6f,
            Parts = [Box(0, 0, 0.02f, 0.06f, 0.08f, 0.32f, Steel), Box(0, 0.01f, 0.22f, 0.035f, 0.035f, 0.12f, Dark),
                     Box(0, -0.12f, 0.08f, 0.04f, 0.18f, 0.05f, Dark), Box(0, -0.08f, -0.06f, 0.035f, 0.1f, 0.05f, Dark)],
            Muzzle = new(0, 0.01f, 0.29f), FlashSize = 0.07f, Sound = new(0.25f, 20f, 160f, 0.25f, 0.75f),
        },
        ["Pistol"] = new zt_WeaponKit
        {
            Type = GunType.Pistol, Magazine = 12, SpareMagazines = 5, BulletSpeed = 200f, Recoil = 2.5f, CanAuto = false,
            CanSemi = false, FalloffStart = 0.5f, FalloffFloor = 0.7f, RestPosition = new(0.2f, -0.2f, 0.6f), AimPosition = new(0f, -0.06f, 0.5f),
            ForeGrip = new(-0.035f, -0.07f, -0.01f),
            Parts = [Box(0, 0.02f, 0.05f, 0.045f, 0.06f, 0.2f, Dark), Box(0, -0.06f, -0.02f, 0.04f, 0.12f, 0.06f, Steel)],
            Muzzle = new(0, 0.03f, 0.16f), FlashSize = 0.06f, Sound = new(0.3f, 16f, 140f, 0.3f, 0.7f),
        },
        ["Shotgun"] = new zt_WeaponKit
        {
            Type = GunType.Shotgun, Magazine = 7, SpareMagazines = 4, Pellets = 10, BulletSpeed = 180f, Recoil = 4f,
            Spread = new(2.5f, 4f), CrossHairScale = 16f, ReloadPer = ReloadPer.Bullet, FalloffStart = 0.3f, FalloffFloor = 0.3f,
            Parts = [Box(0, 0.01f, 0.15f, 0.05f, 0.05f, 0.62f, Dark), Box(0, -0.04f, 0.12f, 0.06f, 0.05f, 0.2f, Wood),
                     Box(0, -0.02f, -0.22f, 0.06f, 0.1f, 0.24f, Wood)],
            Muzzle = new(0, 0.01f, 0.48f), FlashSize = 0.14f, DecalSize = 0.04f, Sound = new(0.55f, 8f, 70f, 0.5f, 0.45f),
        },
        ["Sniper Rifle"] = new zt_WeaponKit
        {
            Type = GunType.Sniper, Magazine = 5, SpareMagazines = 4, BulletSpeed = 450f, Recoil = 5f, AimZoom = 20f,
            ReloadPer = ReloadPer.Bullet, HasScope = true, Spread = new(0.4f, 2.5f), CrossHairScale = 4f, AimPosition = new(0f, -0.16f, 0.6f),
            Parts = [Box(0, 0, 0.1f, 0.06f, 0.08f, 0.55f, Tan), Box(0, 0.02f, 0.52f, 0.025f, 0.025f, 0.4f, Dark),
                     new WeaponPart(Shape.Capsule, new(0, 0.08f, 0.08f), new(0.05f, 0.05f, 0.05f), Dark),
                     Box(0, 0.08f, 0.08f, 0.045f, 0.045f, 0.26f, Dark), Box(0, -0.02f, -0.3f, 0.06f, 0.11f, 0.22f, Tan)],
            Muzzle = new(0, 0.02f, 0.73f), FlashSize = 0.12f, DecalSize = 0.08f, Sound = new(0.7f, 6f, 60f, 0.45f, 0.5f),
        },
        ["Burst Rifle"] = new zt_WeaponKit
        {
            Type = GunType.Burst, Magazine = 24, SpareMagazines = 4, BulletSpeed = 280f, Recoil = 1.8f, CanAuto = false,
            Parts = [Box(0, 0, 0.05f, 0.07f, 0.1f, 0.42f, new Color(0.55f, 0.57f, 0.6f)), Box(0, 0.02f, 0.33f, 0.03f, 0.03f, 0.22f, Dark),
                     Box(0, -0.11f, 0.02f, 0.05f, 0.13f, 0.07f, Dark), Box(0, 0.08f, 0.02f, 0.04f, 0.05f, 0.12f, Dark)],
            Muzzle = new(0, 0.02f, 0.45f), TracerColor = new(0.6f, 0.85f, 1f), Sound = new(0.35f, 15f, 120f, 0.35f, 0.65f),
        },
        ["Frag Grenade"] = new zt_WeaponKit
        {
            Type = GunType.Grenade, Magazine = 1, SpareMagazines = 2, MaxMagazines = 4, BulletSpeed = 0.55f, DropFactor = 0.12f, Recoil = 0.5f,
            RestPosition = new(0.2f, -0.2f, 0.5f), Projectile = GrenadePrefab, ForeGrip = null,
            Parts = [new WeaponPart(Shape.Sphere, Vector3.Zero, new(0.09f, 0.09f, 0.09f), Olive),
                     Box(0, 0.05f, 0, 0.03f, 0.03f, 0.03f, Steel), Box(0.02f, 0.06f, 0, 0.008f, 0.02f, 0.05f, Steel)],
            Muzzle = new(0, 0.05f, 0.08f), Sound = new(0.2f, 25f, 300f, 0.2f, 0.9f),
        },
        ["Combat Knife"] = new zt_WeaponKit
        {
            Type = GunType.Knife, Magazine = 1, SpareMagazines = 0, CrossHairScale = 2f, RestPosition = new(0.2f, -0.2f, 0.5f), ForeGrip = null,
            Parts = [Box(0, 0, 0.12f, 0.012f, 0.04f, 0.18f, new Color(0.75f, 0.77f, 0.8f)),
                     Box(0, 0, 0.02f, 0.03f, 0.05f, 0.025f, Steel), Box(0, 0, -0.05f, 0.03f, 0.035f, 0.1f, Dark)],
            Muzzle = new(0, 0, 0.2f), Sound = new(0.18f, 18f, 900f, 0.1f, 0.95f),
        },
        ["Grenade Launcher"] = new zt_WeaponKit
        {
            Type = GunType.Launcher, Magazine = 4, SpareMagazines = 3, BulletSpeed = 30f, Recoil = 4f, Projectile = RocketPrefab,
            CanAuto = false, CanSemi = false,
            Parts = [new WeaponPart(Shape.Capsule, new(0, 0.02f, 0.1f), new(0.12f, 0.12f, 0.12f), Olive),
                     Box(0, 0.02f, 0.14f, 0.09f, 0.09f, 0.5f, Olive), Box(0, -0.1f, 0.02f, 0.05f, 0.13f, 0.06f, Dark),
                     Box(0, 0.08f, 0.1f, 0.03f, 0.05f, 0.1f, Dark)],
            Muzzle = new(0, 0.02f, 0.42f), FlashSize = 0.16f, Sound = new(0.6f, 7f, 55f, 0.6f, 0.35f),
        },
    };

    public static IReadOnlyDictionary<string, zt_WeaponKit> All => ByName;

    /// <summary>The kit of the catalogue weapon with this gun ID.</summary>
    public static zt_WeaponKit For(int gunID)
    {
        zt_GunInfo? info = zt_GameData.Instance?.GetWeapon(gunID);
        if (info?.Name != null && ByName.TryGetValue(info.Name, out zt_WeaponKit? kit)) return kit;
        GunType type = info?.Type ?? GunType.Machinegun;
        return ByName.Values.FirstOrDefault(k => k.Type == type) ?? ByName["Assault Rifle"];
    }

    private static WeaponPart Box(float x, float y, float z, float width, float height, float length, Color color) =>
        new(Shape.Box, new Vector3(x, y, z), new Vector3(width, height, length), color);
}
