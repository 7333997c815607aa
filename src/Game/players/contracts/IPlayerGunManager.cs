using System.Numerics;

namespace KVAR.Players.Contracts;

/// <summary>What the player's own components ask of the gun manager that holds his weapons.</summary>
public interface IPlayerGunManager
{
    /// <summary>No weapon can be used (climbing a ladder).</summary>
    void BlockAllWeapons();

    void ReleaseWeapons();

    /// <summary>Drops the weapon in hand as a pick-up at <paramref name="throwPosition"/>.</summary>
    void ThrowCurrent(bool autoDestroy, Vector3 throwPosition);
}
