namespace KVAR.Weapons.Contracts;

/// <summary>One weapon of the catalogue; its position in the game settings' list is the gun ID.</summary>
public class zt_GunInfo
{
    public string? Name;
    public GunType Type = GunType.Machinegun;
    /// <summary>Offered in the game.</summary>
    public bool Active = true;
    public int Damage;
    /// <summary>Seconds between shots.</summary>
    public float FireRate = 0.1f;
    public float ReloadTime = 2.5f;
    public int Range;
    public int Accuracy;
    /// <summary>Movement weight.</summary>
    public float Weight;
    public KVARItemUnlockability Unlockability = new();
    /// <summary>Prefab name of the pick-up created when the weapon is dropped or thrown.</summary>
    public string? PickUpTemplate;
    /// <summary>Path of the icon texture, relative to the assets folder.</summary>
    public string? GunIcon;

    public bool CanShowWeapon() => Active && Unlockability.UnlockMethod != UnlockabilityMethod.Hidden;
}
