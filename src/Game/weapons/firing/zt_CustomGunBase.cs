using Engine;
using Multiplayer.Protocol;

namespace KVAR.Weapons.Firing;

/// <summary>Firing of its own for a weapon whose shots the built-in fire types do not cover.</summary>
public abstract class zt_CustomGunBase : Behaviour
{
    public abstract void Initialitate(zt_Gun gun);
    public abstract void OnFireDown();
    public abstract void OnFire();
    /// <summary>Fires on a remote player's replica from the network table of the shot.</summary>
    public abstract void TPFire(Transform tpWeapon, NetTable data);
}
