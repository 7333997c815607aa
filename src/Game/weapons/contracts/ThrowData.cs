using System.Numerics;
using KVAR.Admin;

namespace KVAR.Weapons.Contracts;

/// <summary>A weapon thrown into the level.</summary>
public struct ThrowData
{
    public int GunID;
    public Vector3 Origin;
    public Vector3 Direction;
    /// <summary>Clips, then bullets.</summary>
    public int[] Data;
    public bool AutoDestroy;
    /// <summary>The network view of the body the weapon leaves; 0 for the local player's.</summary>
    public int ThrowerViewID;
}

/// <summary>A pick-up taken by the local player.</summary>
public struct PickUpData
{
    /// <summary>The pick-up object's name.</summary>
    public string Identifier;
    public int GunID;
    public AmmoInformation Ammunition;
}
