using Engine;

namespace KVAR;

/// <summary>The weapon's fire effects (flash, smoke).</summary>
public abstract class zt_WeaponFXBase : Behaviour
{
    public abstract void PlayFireFX();
}
