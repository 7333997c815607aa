using Engine;
using KVAR.Core.Settings;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Effects;

/// <summary>The standard decal manager: a bullet hole of the weapon's size and colour where a bullet hits.</summary>
public class zt_BulletDecalManager : zt_BulletDecalManagerBase
{
    public DecalSet? Decals;
    /// <summary>The weapon whose hole the next decal is; set by the bullet before it asks.</summary>
    public int GunID;

    protected override void Awake() => Decals ??= GetComponent<DecalSet>() ?? GameObject.AddComponent<DecalSet>();

    public override void InstanceDecal(RaycastHit raycastHit)
    {
        if (Decals == null || !(zt_GameData.Instance?.bulletDecals ?? true)) return;
        zt_WeaponKit kit = zt_WeaponKits.For(GunID);
        Decals.Add(raycastHit.Point, raycastHit.Normal, kit.DecalSize, kit.DecalColor);
    }
}
