using Engine;

namespace KVAR.Weapons.Pickups;

/// <summary>What the local gun-picked-up event carries.</summary>
public struct GunPickUpData
{
    /// <summary>The gun ID.</summary>
    public int ID;
    /// <summary>The pick-up object.</summary>
    public GameObject? ItemObject;
    public float Value1;
    public int Clips;
    public int Bullets;
}
