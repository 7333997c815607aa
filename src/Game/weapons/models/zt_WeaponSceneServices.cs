using Engine;
using Engine.UI;
using KVAR.Core.Pooling;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Pickups;

namespace KVAR.Weapons.Models;

/// <summary>What a scene with weapons needs besides the players: the bullet pool, bullet holes, the pick-up messages and the weapon HUD.</summary>
public static class zt_WeaponSceneServices
{
    public const int PooledBullets = 32;

    /// <summary>Adds them; the HUD goes on the canvas given, else on a canvas of its own.</summary>
    public static void Add(Canvas? hud = null)
    {
        var services = new GameObject("Weapon services");
        zt_ObjectPooling pool = services.AddComponent<zt_ObjectPooling>();
        pool.Templates.Add(new PoolTemplate { Name = zt_Bullet.PrefabName, PreWarm = PooledBullets });
        services.AddComponent<DecalSet>();
        services.AddComponent<zt_BulletDecalManager>();
        services.AddComponent<zt_GunPickUpManager>();
        zt_WeaponHudBuilder.Build(hud ?? UIBuilder.Canvas("Weapon HUD", sortOrder: 5));
    }
}
