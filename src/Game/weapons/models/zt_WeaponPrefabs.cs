/*
 * Assembles weapon objects from components in code, taking settings from the gun's kit and names
 * from the game data. RegisterAll stores builder functions under prefab names, so a projectile or
 * pick-up can be created by name alone. First-person and third-person weapons take the same path:
 * a root, the model from zt_WeaponModels, then AddMuzzle for flash and smoke; the first-person one
 * is then configured as a working gun. Pick-ups use the same kits but add colliders and a body
 * instead.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Pickups;

namespace KVAR.Weapons.Models;

/// <summary>
/// The weapons' prefabs, built in code: a first-person weapon per catalogue entry (model, muzzle, flash and
/// smoke, animation, sounds and the gun's settings from its kit), its third-person model, the bullet, the thrown and launched
/// projectiles, the explosion and each weapon's pick-up.
/// </summary>
public static class zt_WeaponPrefabs
{
    /// <summary>The layer of first-person weapons, seen only by the weapon camera.</summary>
    public const int WeaponLayer = 8;

    /// <summary>The world camera sees everything but the weapon layer; the weapon camera over it only that layer.</summary>
    public static void SplitViews(Camera world, Camera weapons)
    {
        // 1 << 8 is 256, a mask with bit 8 alone; its complement is every other bit, so no layer
        // is drawn by both cameras.
        world.CullingMask = ~(1 << WeaponLayer);
        weapons.CullingMask = 1 << WeaponLayer;
        weapons.Overlay = true;
    }
    public const string FirstPersonPrefix = "FP ";
    /// <summary>The point on a weapon's model where the left hand takes it.</summary>
    public const string ForeGripName = "ForeGrip";
    /// <summary>The same point from the weapon's root.</summary>
    public const string ForeGripPath = zt_WeaponModels.ModelName + "/" + ForeGripName;
    public const string ThirdPersonPrefix = "TP ";
    /// <summary>First-person models are drawn smaller than life, so the weapon leaves the view free.</summary>
    public const float FirstPersonScale = 0.7f;

    /// <summary>Registers every prefab of the catalogue; safe to call again.</summary>
    public static void RegisterAll(zt_GameData data)
    {
        Prefabs.Register(zt_Bullet.PrefabName, BuildBullet);
        Prefabs.Register(zt_ExplosionDamage.PrefabName, () => new GameObject("Explosion").AddComponent<zt_ExplosionDamage>().GameObject);
        Prefabs.Register(zt_WeaponKits.GrenadePrefab, () => BuildThrown<zt_Projectile>("Grenade", 0.09f, new Color(0.3f, 0.34f, 0.2f)));
        Prefabs.Register(zt_WeaponKits.RocketPrefab, () => BuildThrown<zt_GrenadeLauncherProjectile>("Launcher round", 0.07f, new Color(0.6f, 0.55f, 0.2f)));
        for (int id = 0; id < data.AllWeapons.Count; id++)
        {
            // Each turn needs its own copy: a for loop has a single id variable, and lambdas
            // capturing it would all read its final value, Count, once the loop is over. The list
            // index serves as the gun ID.
            int gunID = id;
            zt_GunInfo info = data.AllWeapons[id];
            Prefabs.Register(FirstPersonPrefix + info.Name, () => BuildFirstPerson(gunID).GameObject);
            // An entry without a template name gets no pick-up prefab; zt_GunPickUpManager.OnThrow
            // checks for that before it creates a thrown weapon.
            if (!string.IsNullOrEmpty(info.PickUpTemplate)) Prefabs.Register(info.PickUpTemplate, () => BuildPickUp(gunID));
        }
    }

    /// <summary>The first-person weapon of a gun ID, inactive, under the holder when one is given.</summary>
    public static zt_Gun BuildFirstPerson(int gunID, Transform? holder = null)
    {
        // Without game data the weapon is still built: info is null, the name falls back to
        // "Weapon" and the kit comes from the ID alone.
        zt_GunInfo? info = zt_GameData.Instance?.GetWeapon(gunID);
        zt_WeaponKit kit = zt_WeaponKits.For(gunID);
        var root = new GameObject(FirstPersonPrefix + (info?.Name ?? "Weapon")) { Layer = WeaponLayer };
        // Inactive before any component is added, and returned that way; zt_GunManager.Equip
        // switches it on when its slot comes into the hand.
        root.SetActive(false);
        if (holder != null) root.Transform.SetParent(holder, worldPositionStays: false);
        root.Transform.LocalPosition = kit.RestPosition;
        // The scale goes on the model, not the root, so AddMuzzle has to be given the same factor
        // for the muzzle to stay on the barrel.
        zt_WeaponModels.Add(root.Transform, kit).LocalScale = new Vector3(FirstPersonScale);
        zt_WeaponFX fx = AddMuzzle(root, kit, FirstPersonScale);
        Transform muzzle = fx.Muzzle!;
        root.AddComponent<AudioSource>();
        root.AddComponent<zt_WeaponAnimation>();
        zt_Gun gun = root.AddComponent<zt_Gun>();
        Configure(gun, gunID, kit, muzzle, fx, info);
        if (kit.HasScope) root.AddComponent<zt_SniperScope>();
        if (kit.Type == GunType.Launcher) gun.customWeapon = root.AddComponent<zt_GrenadeLauncher>();
        return gun;
    }

    /// <summary>
    /// The model of a gun ID as others see it in a player's hands, life size, with its muzzle flash and smoke;
    /// held by its grip, the muzzle along +z.
    /// </summary>
    public static zt_WeaponFX BuildThirdPerson(int gunID)
    {
        zt_GunInfo? info = zt_GameData.Instance?.GetWeapon(gunID);
        zt_WeaponKit kit = zt_WeaponKits.For(gunID);
        var root = new GameObject(ThirdPersonPrefix + (info?.Name ?? "Weapon"));
        zt_WeaponModels.Add(root.Transform, kit, coarse: true);
        return AddMuzzle(root, kit, 1f);
    }

    private static zt_WeaponFX AddMuzzle(GameObject root, zt_WeaponKit kit, float scale)
    {
        // The kit gives the muzzle at life size. A point 0.5 along z lands at 0.35 with the
        // first-person factor 0.7, and stays at 0.5 in third person, where the factor is 1.
        Transform muzzle = Child(root.Transform, "Muzzle", kit.Muzzle * scale);
        zt_WeaponFX fx = root.AddComponent<zt_WeaponFX>();
        fx.Muzzle = muzzle;
        fx.Flash = AddFlash(muzzle, kit);
        fx.Smoke = AddSmoke(muzzle);
        return fx;
    }

    /// <summary>
    /// Must follow AddMuzzle, since it reads the flash that fx holds. When info is null, the shot
    /// sound is looked up by the kit's type name instead of the weapon's.
    /// </summary>
    private static void Configure(zt_Gun gun, int gunID, zt_WeaponKit kit, Transform muzzle, zt_WeaponFX fx, zt_GunInfo? info)
    {
        gun.GunID = gunID;
        gun.muzzlePoint = muzzle;
        gun.weaponFX = fx;
        gun.muzzleFlash = fx.Flash;
        gun.AimPosition = kit.AimPosition;
        gun.aimZoom = kit.AimZoom;
        gun.bulletsPerClip = kit.Magazine;
        gun.numberOfClips = kit.SpareMagazines;
        gun.maxNumberOfClips = kit.MaxMagazines;
        gun.pelletsPerShot = kit.Pellets;
        gun.bulletSpeed = kit.BulletSpeed;
        gun.bulletDropFactor = kit.DropFactor;
        gun.RecoilAmount = kit.Recoil;
        gun.spreadMinMax = kit.Spread;
        gun.CrossHairScale = kit.CrossHairScale;
        gun.CanAuto = kit.CanAuto;
        gun.CanSemi = kit.CanSemi;
        gun.CanSingle = kit.CanSingle;
        gun.reloadPer = kit.ReloadPer;
        gun.grenade = kit.Projectile;
        gun.FireSound = zt_WeaponSounds.Shot(info?.Name ?? kit.Type.ToString(), kit.Sound);
        gun.DryFireSound = zt_WeaponSounds.DryFire;
        gun.ReloadSound = zt_WeaponSounds.ReloadOut;
        gun.ReloadSound2 = zt_WeaponSounds.ReloadIn;
        gun.ReloadSound3 = zt_WeaponSounds.ReloadIn;
        gun.TakeSound = zt_WeaponSounds.Take;
    }

    private static ParticleSystem AddFlash(Transform muzzle, zt_WeaponKit kit)
    {
        ParticleSystem flash = muzzle.GameObject.AddComponent<ParticleSystem>();
        flash.Lifetime = new Vector2(0.04f, 0.07f);
        flash.Speed = new Vector2(0.5f, 2.5f);
        flash.ConeAngle = 25f;
        flash.StartSize = kit.FlashSize;
        flash.EndSize = kit.FlashSize * 0.3f;
        flash.Glow = true;
        flash.StartColor = kit.FlashColor;
        flash.EndColor = kit.FlashColor.WithAlpha(0.2f);
        return flash;
    }

    private static ParticleSystem AddSmoke(Transform muzzle)
    {
        // The smoke gets a child object of its own, so its settings stay apart from the flash's
        // particle system on the muzzle itself.
        Transform holder = Child(muzzle, "Smoke", Vector3.Zero);
        ParticleSystem smoke = holder.GameObject.AddComponent<ParticleSystem>();
        smoke.Lifetime = new Vector2(0.4f, 0.8f);
        smoke.Speed = new Vector2(0.1f, 0.4f);
        smoke.ConeAngle = 40f;
        smoke.StartSize = 0.015f;
        smoke.EndSize = 0.06f;
        smoke.StartColor = new Color(0.7f, 0.7f, 0.7f, 0.25f);
        smoke.EndColor = new Color(0.8f, 0.8f, 0.8f, 0f);
        // Negative gravity makes the smoke drift upwards while it grows fourfold and fades to
        // nothing.
        smoke.GravityScale = -0.03f;
        return smoke;
    }

    private static GameObject BuildBullet()
    {
        var bullet = new GameObject("Bullet");
        bullet.AddComponent<zt_Bullet>();
        return bullet;
    }

    /// <summary>
    /// The size is a diameter, so the collider takes half: the 0.09 grenade gets a radius of 0.045.
    /// T supplies the projectile's behaviour.
    /// </summary>
    private static GameObject BuildThrown<T>(string name, float size, Color color) where T : zt_ProjectileBase, new()
    {
        var thrown = new GameObject(name);
        SphereCollider collider = thrown.AddComponent<SphereCollider>();
        collider.Radius = size * 0.5f;
        Rigidbody body = thrown.AddComponent<Rigidbody>();
        body.Bounciness = 0.3f;
        body.Friction = 0.6f;
        ShapeRenderer shape = thrown.AddComponent<ShapeRenderer>();
        shape.Shape = Shape.Sphere;
        shape.Size = new Vector3(size);
        shape.Color = color;
        thrown.AddComponent<T>();
        return thrown;
    }

    private static GameObject BuildPickUp(int gunID)
    {
        zt_WeaponKit kit = zt_WeaponKits.For(gunID);
        var item = new GameObject("Weapon pick-up");
        // The enlargement applies to the model alone; the collider sizes below are not multiplied
        // by 1.6.
        zt_WeaponModels.Add(item.Transform, kit, coarse: true).LocalScale = new Vector3(1.6f);
        BoxCollider solid = item.AddComponent<BoxCollider>();
        solid.Size = new Vector3(0.15f, 0.15f, 0.8f);
        // The trigger sits on a child, apart from the solid box on the item: the small box lets
        // the weapon lie in the level, while the wide one (1.4 against 0.15) notices a player
        // before he touches it.
        var reach = new GameObject("Reach");
        reach.Transform.SetParent(item.Transform, worldPositionStays: false);
        BoxCollider trigger = reach.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.4f, 1.4f, 1.6f);
        trigger.IsTrigger = true;
        Rigidbody body = item.AddComponent<Rigidbody>();
        body.Friction = 0.8f;
        zt_GunPickUp pickUp = item.AddComponent<zt_GunPickUp>();
        pickUp.GunID = gunID;
        // The default load is a full magazine and one spare. For a thrown weapon, OnThrow replaces
        // it with what the thrower had left.
        pickUp.Ammunition = new AmmoInformation { Bullets = kit.Magazine, Clips = 1 };
        return item;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        // Takes the parent's layer, so the muzzle and smoke of a first-person weapon land on layer
        // 8 too; on another layer the world camera would draw them.
        var child = new GameObject(name) { Layer = parent.GameObject.Layer };
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }
}
