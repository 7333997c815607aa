/*
 * Holds the fixed table of weapon settings and model parts, and picks the entry for a gun. For
 * turns a gun ID into a catalogue entry, tries that entry's name in the table, then its type, and
 * ends at the Assault Rifle, so callers get a kit even for an unknown gun. The small part builders
 * at the end keep the table's rows short. Kits are built once, at type initialisation, and handed
 * out as the same instances; zt_WeaponModels caches meshes by kit reference, so a kit copied with
 * different values would get meshes of its own.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Models;

/// <summary>The kits of the shipped weapons, by catalogue name; a weapon without one gets the kit of its type.</summary>
public static class zt_WeaponKits
{
    /// <summary>
    /// Becomes the Projectile of the Frag Grenade's kit; kits that launch or throw nothing leave
    /// that property null.
    /// </summary>
    public const string GrenadePrefab = "Grenade Projectile";
    /// <summary>
    /// Used by the Grenade Launcher's kit. The text, not the constant's name, is what ends up in
    /// Projectile.
    /// </summary>
    public const string RocketPrefab = "Launcher Projectile";

    /// <summary>
    /// These colours must stay above ByName: static fields are initialised in the order they are
    /// written, so a colour moved below the table would still have its default value while the
    /// parts are being built.
    /// </summary>
    private static readonly Color Steel = new(0.3f, 0.31f, 0.33f);
    /// <summary>
    /// Colour and finish are chosen separately: this one serves both bare metal parts, where the
    /// finish is left out, and Polymer grips and butt plates.
    /// </summary>
    private static readonly Color Dark = new(0.17f, 0.17f, 0.18f);
    private static readonly Color Olive = new(0.3f, 0.34f, 0.2f);
    private static readonly Color Wood = new(0.42f, 0.26f, 0.14f);
    private static readonly Color Tan = new(0.62f, 0.52f, 0.36f);
    private static readonly Color Light = new(0.55f, 0.57f, 0.6f);

    /// <summary>
    /// Names match case-sensitively, and a key written twice silently keeps the later kit. A
    /// property left out takes zt_WeaponKit's default, so the Assault Rifle has MaxMagazines 8 and
    /// no damage falloff. The Shotgun's falloff values of 0.3 and 0.3, at a range of 40, keep full
    /// damage up to 12, then 1 - 0.7 * 0.5 = 0.65 at 26 and 0.3 at 40. Keep Muzzle in step with the
    /// barrel: the SMG's front tube is centred at Z 0.31 and 0.04 long, so it ends at 0.33, its
    /// Muzzle's Z.
    /// </summary>
    private static readonly Dictionary<string, zt_WeaponKit> ByName = new(StringComparer.Ordinal)
    {
        ["Assault Rifle"] = new zt_WeaponKit
        {
            Type = GunType.Machinegun, Magazine = 30, SpareMagazines = 4, BulletSpeed = 260f, Recoil = 1.6f,
            Parts = [Block(0, 0.045f, 0.06f, 0.05f, 0.045f, 0.34f, Dark), Block(0, 0.005f, 0.03f, 0.046f, 0.05f, 0.22f, Olive, Polymer),
                     Block(0, 0.04f, 0.31f, 0.062f, 0.062f, 0.2f, Olive, Polymer), Tube(0, 0.045f, 0.46f, 0.022f, 0.16f, Dark),
                     Tube(0, 0.045f, 0.56f, 0.032f, 0.05f, Dark), Block(0, 0.075f, 0.1f, 0.026f, 0.012f, 0.4f, Dark),
                     Block(0, 0.09f, 0.39f, 0.01f, 0.03f, 0.012f, Dark), Block(0, 0.092f, -0.06f, 0.03f, 0.026f, 0.03f, Dark),
                     Block(0, -0.05f, -0.035f, 0.034f, 0.095f, 0.045f, Dark, Polymer, pitch: 15f), Block(0, -0.03f, 0.035f, 0.01f, 0.01f, 0.06f, Dark),
                     Block(0, 0.03f, -0.19f, 0.03f, 0.03f, 0.12f, Dark), Block(0, 0.01f, -0.29f, 0.046f, 0.1f, 0.11f, Olive, Polymer),
                     Block(0, 0f, -0.35f, 0.05f, 0.11f, 0.02f, Dark, Polymer),
                     Magazine(Block(0, -0.075f, 0.1f, 0.028f, 0.12f, 0.06f, Dark, pitch: -10f)),
                     Magazine(Block(0, -0.145f, 0.117f, 0.027f, 0.05f, 0.056f, Dark, pitch: -22f))],
            ForeGrip = new(0, 0f, 0.3f), Muzzle = new(0, 0.045f, 0.59f), Sound = new(0.4f, 12f, 95f, 0.4f, 0.55f),
        },
        ["SMG"] = new zt_WeaponKit
        {
            Type = GunType.Machinegun, Magazine = 35, SpareMagazines = 5, BulletSpeed = 220f, Recoil = 1f,
            Spread = new(1.2f, 3.5f), CanSemi = false, FalloffStart = 0.4f, FalloffFloor = 0.6f,
            Parts = [Block(0, 0.03f, 0.04f, 0.05f, 0.06f, 0.3f, Steel), Tube(0, 0.035f, 0.24f, 0.03f, 0.12f, Dark),
                     Tube(0, 0.035f, 0.31f, 0.02f, 0.04f, Dark), Block(0, 0.068f, 0.03f, 0.02f, 0.012f, 0.2f, Dark),
                     Block(0, 0.082f, 0.14f, 0.01f, 0.025f, 0.012f, Dark), Block(0, 0.082f, -0.07f, 0.026f, 0.022f, 0.025f, Dark),
                     Block(0, -0.045f, -0.03f, 0.032f, 0.09f, 0.042f, Dark, Polymer, pitch: 12f), Block(0, -0.02f, 0.03f, 0.01f, 0.01f, 0.05f, Dark),
                     Block(0, 0f, -0.16f, 0.014f, 0.014f, 0.16f, Dark), Block(0, -0.005f, -0.25f, 0.04f, 0.08f, 0.02f, Dark, Polymer),
                     Block(0, -0.035f, 0.18f, 0.03f, 0.065f, 0.035f, Dark, Polymer),
                     Magazine(Block(0, -0.09f, 0.09f, 0.026f, 0.16f, 0.04f, Dark))],
            ForeGrip = new(0, -0.05f, 0.18f), Muzzle = new(0, 0.035f, 0.33f), FlashSize = 0.07f, Sound = new(0.25f, 20f, 160f, 0.25f, 0.75f),
        },
        ["Pistol"] = new zt_WeaponKit
        {
            Type = GunType.Pistol, Magazine = 12, SpareMagazines = 5, BulletSpeed = 200f, Recoil = 2.5f, CanAuto = false,
            CanSemi = false, FalloffStart = 0.5f, FalloffFloor = 0.7f, RestPosition = new(0.14f, -0.15f, 0.4f), AimPosition = new(0f, -0.04f, 0.3f),
            ForeGrip = new(-0.035f, -0.07f, -0.01f),
            Parts = [Block(0, 0.03f, 0.06f, 0.03f, 0.032f, 0.2f, Dark), Block(0, 0.005f, 0.055f, 0.028f, 0.022f, 0.17f, Steel, Polymer),
                     Tube(0, 0.032f, 0.163f, 0.012f, 0.01f, Dark), Block(0, 0.05f, 0.15f, 0.006f, 0.01f, 0.008f, Dark),
                     Block(0, 0.05f, -0.03f, 0.022f, 0.01f, 0.01f, Dark), Block(0, -0.045f, -0.01f, 0.03f, 0.09f, 0.045f, Steel, Polymer, pitch: 14f),
                     Block(0, -0.012f, 0.035f, 0.008f, 0.008f, 0.045f, Dark),
                     Magazine(Block(0, -0.05f, -0.012f, 0.022f, 0.085f, 0.036f, Dark, pitch: 14f)),
                     Magazine(Block(0, -0.095f, -0.022f, 0.031f, 0.012f, 0.047f, Dark, Polymer, pitch: 14f))],
            Muzzle = new(0, 0.032f, 0.17f), FlashSize = 0.06f, Sound = new(0.3f, 16f, 140f, 0.3f, 0.7f),
        },
        ["Shotgun"] = new zt_WeaponKit
        {
            Type = GunType.Shotgun, Magazine = 7, SpareMagazines = 4, Pellets = 10, BulletSpeed = 180f, Recoil = 4f,
            Spread = new(2.5f, 4f), CrossHairScale = 16f, ReloadPer = ReloadPer.Bullet, FalloffStart = 0.3f, FalloffFloor = 0.3f,
            Parts = [Block(0, 0.02f, 0.02f, 0.05f, 0.06f, 0.24f, Dark), Tube(0, 0.035f, 0.33f, 0.024f, 0.4f, Dark),
                     Tube(0, 0.005f, 0.28f, 0.024f, 0.32f, Dark), Block(0, 0f, 0.24f, 0.05f, 0.045f, 0.16f, Wood, WoodGrain),
                     Block(0, -0.045f, -0.05f, 0.034f, 0.08f, 0.04f, Wood, WoodGrain, pitch: 25f),
                     Block(0, -0.01f, -0.22f, 0.05f, 0.09f, 0.26f, Wood, WoodGrain, pitch: -6f), Block(0, -0.03f, -0.355f, 0.052f, 0.12f, 0.02f, Dark, Polymer),
                     Ball(0, 0.052f, 0.52f, 0.012f, Steel), Block(0, -0.02f, 0.03f, 0.01f, 0.01f, 0.05f, Dark)],
            ForeGrip = new(0, -0.02f, 0.24f), Muzzle = new(0, 0.035f, 0.53f), FlashSize = 0.14f, DecalSize = 0.04f, Sound = new(0.55f, 8f, 70f, 0.5f, 0.45f),
        },
        ["Sniper Rifle"] = new zt_WeaponKit
        {
            Type = GunType.Sniper, Magazine = 5, SpareMagazines = 4, BulletSpeed = 450f, Recoil = 5f, AimZoom = 20f,
            ReloadPer = ReloadPer.Bullet, HasScope = true, Spread = new(0.4f, 2.5f), CrossHairScale = 4f, AimPosition = new(0f, -0.16f, 0.6f),
            Parts = [Block(0, 0.02f, 0.1f, 0.055f, 0.07f, 0.4f, Tan, Polymer), Tube(0, 0.035f, 0.5f, 0.022f, 0.44f, Dark),
                     Tube(0, 0.035f, 0.73f, 0.03f, 0.05f, Dark), Tube(0, 0.1f, 0.08f, 0.04f, 0.26f, Dark),
                     Tube(0, 0.1f, 0.23f, 0.055f, 0.06f, Dark), Tube(0, 0.1f, -0.06f, 0.05f, 0.05f, Dark),
                     Block(0, 0.065f, 0.08f, 0.02f, 0.03f, 0.1f, Dark), Block(0, 0.05f, 0.02f, 0.04f, 0.04f, 0.16f, Dark),
                     Block(0.035f, 0.05f, -0.01f, 0.04f, 0.012f, 0.012f, Dark),
                     Block(0, -0.045f, -0.04f, 0.034f, 0.09f, 0.045f, Tan, Polymer, pitch: 15f),
                     Block(0, 0f, -0.28f, 0.05f, 0.1f, 0.22f, Tan, Polymer), Block(0, 0.055f, -0.25f, 0.03f, 0.02f, 0.12f, Tan, Polymer),
                     Magazine(Block(0, -0.045f, 0.09f, 0.03f, 0.06f, 0.07f, Dark))],
            ForeGrip = new(0, -0.01f, 0.3f), Muzzle = new(0, 0.035f, 0.76f), FlashSize = 0.12f, DecalSize = 0.08f, Sound = new(0.7f, 6f, 60f, 0.45f, 0.5f),
        },
        ["Burst Rifle"] = new zt_WeaponKit
        {
            Type = GunType.Burst, Magazine = 24, SpareMagazines = 4, BulletSpeed = 280f, Recoil = 1.8f, CanAuto = false,
            Parts = [Block(0, 0.02f, 0.02f, 0.065f, 0.09f, 0.4f, Light, Polymer), Block(0, 0.075f, 0.02f, 0.03f, 0.03f, 0.12f, Dark),
                     Tube(0, 0.03f, 0.29f, 0.022f, 0.16f, Dark), Tube(0, 0.03f, 0.38f, 0.03f, 0.04f, Dark),
                     Block(0, -0.045f, 0f, 0.034f, 0.08f, 0.045f, Dark, Polymer, pitch: 12f), Block(0, -0.01f, -0.2f, 0.05f, 0.1f, 0.02f, Dark, Polymer),
                     Magazine(Block(0, -0.06f, -0.1f, 0.028f, 0.11f, 0.055f, Dark, pitch: -8f))],
            ForeGrip = new(0, -0.02f, 0.16f), Muzzle = new(0, 0.03f, 0.41f), TracerColor = new(0.6f, 0.85f, 1f), Sound = new(0.35f, 15f, 120f, 0.35f, 0.65f),
        },
        ["Frag Grenade"] = new zt_WeaponKit
        {
            Type = GunType.Grenade, Magazine = 1, SpareMagazines = 2, MaxMagazines = 4, BulletSpeed = 0.55f, DropFactor = 0.12f, Recoil = 0.5f,
            RestPosition = new(0.16f, -0.15f, 0.42f), Projectile = GrenadePrefab, ForeGrip = null,
            Parts = [Ball(0, 0, 0, 0.09f, Olive, Polymer), Block(0, 0.05f, 0, 0.03f, 0.03f, 0.03f, Steel),
                     Block(0.02f, 0.04f, 0, 0.008f, 0.07f, 0.02f, Steel, pitch: -8f), Tube(-0.022f, 0.065f, 0, 0.02f, 0.004f, Steel)],
            Muzzle = new(0, 0.05f, 0.08f), Sound = new(0.2f, 25f, 300f, 0.2f, 0.9f),
        },
        ["Combat Knife"] = new zt_WeaponKit
        {
            Type = GunType.Knife, Magazine = 1, SpareMagazines = 0, CrossHairScale = 2f, RestPosition = new(0.16f, -0.15f, 0.42f), ForeGrip = null,
            Parts = [Block(0, 0.005f, 0.12f, 0.006f, 0.035f, 0.18f, new Color(0.75f, 0.77f, 0.8f)),
                     Block(0, 0.018f, 0.12f, 0.01f, 0.008f, 0.17f, Steel),
                     Block(0, 0, 0.02f, 0.03f, 0.06f, 0.015f, Steel), Block(0, 0, -0.05f, 0.03f, 0.035f, 0.11f, Dark, Polymer),
                     Ball(0, 0, -0.11f, 0.035f, Steel)],
            Muzzle = new(0, 0, 0.2f), Sound = new(0.18f, 18f, 900f, 0.1f, 0.95f),
        },
        ["Grenade Launcher"] = new zt_WeaponKit
        {
            Type = GunType.Launcher, Magazine = 4, SpareMagazines = 3, BulletSpeed = 30f, Recoil = 4f, Projectile = RocketPrefab,
            CanAuto = false, CanSemi = false,
            Parts = [Tube(0, 0.04f, 0.16f, 0.09f, 0.5f, Olive, Polymer), Tube(0, 0.04f, 0.05f, 0.12f, 0.16f, Olive, Polymer),
                     Tube(0, 0.04f, 0.41f, 0.1f, 0.03f, Dark), Block(0, -0.045f, 0f, 0.034f, 0.09f, 0.045f, Dark, Polymer, pitch: 12f),
                     Block(0, 0.1f, 0.12f, 0.02f, 0.05f, 0.04f, Dark), Block(0, -0.01f, -0.18f, 0.05f, 0.08f, 0.2f, Olive, Polymer),
                     Block(0, -0.02f, 0.22f, 0.03f, 0.07f, 0.035f, Dark, Polymer)],
            ForeGrip = new(0, -0.05f, 0.22f),
            Muzzle = new(0, 0.04f, 0.43f), FlashSize = 0.16f, Sound = new(0.6f, 7f, 55f, 0.6f, 0.35f),
        },
    };

    /// <summary>
    /// A read-only view of the live table, not a copy; the kits in it are the same instances that
    /// For returns.
    /// </summary>
    public static IReadOnlyDictionary<string, zt_WeaponKit> All => ByName;

    /// <summary>The kit of the catalogue weapon with this gun ID.</summary>
    public static zt_WeaponKit For(int gunID)
    {
        // Null when there is no game data instance or when the lookup gives no entry; both cases
        // go on to the fallbacks below.
        zt_GunInfo? info = zt_GameData.Instance?.GetWeapon(gunID);
        // The null check on the name is needed because TryGetValue throws on a null key. An entry
        // whose name is missing from the table falls through and is matched by type instead.
        if (info?.Name != null && ByName.TryGetValue(info.Name, out zt_WeaponKit? kit)) return kit;
        // With no catalogue entry there is no type to go by, so the gun counts as a Machinegun.
        GunType type = info?.Type ?? GunType.Machinegun;
        // Several kits can share a type, and the first one enumerated wins. For a table that is
        // only added to, that is in practice the first one written: an unlisted Machinegun gets
        // the Assault Rifle's kit, not the SMG's, so reordering entries can change fallbacks. The
        // last resort indexes by a literal key, so renaming that entry without changing it here
        // would throw when no kit has the type.
        return ByName.Values.FirstOrDefault(k => k.Type == type) ?? ByName["Assault Rifle"];
    }

    /// <summary>
    /// As compile-time constants, these two finishes can stand below the table that uses them,
    /// unlike the colours.
    /// </summary>
    private const WeaponFinish Polymer = WeaponFinish.Polymer;
    /// <summary>
    /// Named apart from the finish it stands for because Wood is already the colour in this class;
    /// the Shotgun's wooden parts pass both.
    /// </summary>
    private const WeaponFinish WoodGrain = WeaponFinish.Wood;

    /// <summary>
    /// Sizes run width on X, height on Y, length on Z. Pitch is in degrees about X and is applied
    /// before the move to the position, so it tilts the part without shifting that point. Positive
    /// pitch dips the front and swings the lower end back, as on the grips; the Assault Rifle's
    /// magazine uses -10 and then -22 to curve forward. Edges are rounded by a fifth of the
    /// smallest side: 0.05 by 0.045 by 0.34 gives 0.009.
    /// </summary>
    private static WeaponPart Block(float x, float y, float z, float width, float height, float length, Color color,
        WeaponFinish finish = WeaponFinish.Metal, float pitch = 0f) =>
        new(PartShape.Block, new Vector3(x, y, z), new Vector3(width, height, length), color, finish) { Turn = new Vector3(pitch, 0, 0) };

    /// <summary>A tube along the weapon, centred on the point.</summary>
    private static WeaponPart Tube(float x, float y, float z, float diameter, float length, Color color, WeaponFinish finish = WeaponFinish.Metal) =>
        new(PartShape.Tube, new Vector3(x, y, z), new Vector3(diameter, diameter, length), color, finish);

    /// <summary>
    /// The one diameter fills all three size axes, and the mesh builder halves it to scale a unit
    /// sphere: the Frag Grenade's 0.09 becomes a radius of 0.045.
    /// </summary>
    private static WeaponPart Ball(float x, float y, float z, float diameter, Color color, WeaponFinish finish = WeaponFinish.Metal) =>
        new(PartShape.Ball, new Vector3(x, y, z), new Vector3(diameter), color, finish);

    /// <summary>
    /// Returns a marked copy, which puts the part in the separate mesh that a reload moves. The
    /// first marked part in a kit's list sets the magazine's seat, and the others are placed
    /// relative to it: the Assault Rifle's seat is (0, -0.075, 0.1), so its second piece sits at
    /// (0, -0.07, 0.017) from there. A kit with no marked part, such as the Shotgun's, gets no
    /// magazine mesh, and its reload is a plain dip. The kit's own Magazine property is a separate
    /// number and does not affect the model.
    /// </summary>
    private static WeaponPart Magazine(WeaponPart part) => part with { Magazine = true };
}
