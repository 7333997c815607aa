using Engine;

namespace KVAR.Weapons.Effects;

/// <summary>The weapon's fire effects (flash, smoke).</summary>
public abstract class zt_WeaponFXBase : Behaviour
{
    public abstract void PlayFireFX();
}
