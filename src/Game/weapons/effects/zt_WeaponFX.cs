using Engine;

namespace KVAR.Weapons.Effects;

/// <summary>The standard fire effects: a burst of flash at the muzzle and a puff of smoke after it.</summary>
public class zt_WeaponFX : zt_WeaponFXBase
{
    /// <summary>Where shots leave the weapon.</summary>
    public Transform? Muzzle;
    public ParticleSystem? Flash;
    public ParticleSystem? Smoke;
    public int FlashParticles = 6;
    public int SmokeParticles = 2;

    public override void PlayFireFX()
    {
        Flash?.Emit(FlashParticles);
        Smoke?.Emit(SmokeParticles);
    }
}
