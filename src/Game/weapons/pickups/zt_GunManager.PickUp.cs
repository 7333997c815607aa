using Engine;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Pickups;

public partial class zt_GunManager
{
    /// <summary>Where picked-up weapons are held: beside the others, else under the weapon camera.</summary>
    private Transform? WeaponHolder =>
        PlayerEquip.Find(g => g != null)?.Transform.Parent ?? (WeaponCamera != null ? WeaponCamera.Transform : null);

    /// <summary>Builds the first-person weapon of a gun ID for a slot; without it the weapon is built beside the others.</summary>
    public Func<int, zt_Gun?>? CreateWeapon { get; set; }

    /// <summary>
    /// The local player took a weapon from the level: the same weapon already carried takes its ammunition;
    /// another replaces the one in the hand (which is thrown), or fills an empty slot.
    /// </summary>
    private void OnPickUpGun(GunPickUpData data)
    {
        zt_Gun? owned = PlayerEquip.Find(g => g != null && g.GunID == data.ID);
        if (owned != null)
        {
            owned.OnPickUpAmmo(data.Clips + data.Bullets, data.Clips, data.ID);
            return;
        }
        zt_Gun? made = CreateWeapon != null ? CreateWeapon(data.ID) : zt_WeaponPrefabs.BuildFirstPerson(data.ID, WeaponHolder);
        if (made == null) return;
        made.GameObject.SetActive(false);
        made.RemainingClips = data.Clips;
        int slot = PlayerEquip.FindIndex(g => g == null);
        if (slot < 0)
        {
            slot = Math.Max(currentSlot, 0);
            ThrowCurrentGun();
            zt_Gun? replaced = PlayerEquip[slot];
            if (replaced != null) Destroy(replaced.GameObject);
            PlayerEquip[slot] = made;
            currentSlot = -1;
        }
        else
        {
            PlayerEquip[slot] = made;
        }
        zt_WeaponLoadoutUIBase.Instance?.ReplaceSlot(slot, made);
        ChangeSlot(slot);
        if (currentSlot == -1) Equip(slot);
        made.bulletsLeft = data.Bullets;
    }
}
