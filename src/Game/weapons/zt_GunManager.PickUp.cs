using Engine;

namespace KVAR;

public partial class zt_GunManager
{
    /// <summary>Builds the first-person weapon of a gun ID for a slot; the scene sets it (weapons are made in code).</summary>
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
        zt_Gun? made = CreateWeapon?.Invoke(data.ID);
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
