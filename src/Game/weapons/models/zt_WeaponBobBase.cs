using KVAR.Core.Update;

namespace KVAR.Weapons.Models;

/// <summary>Sways the weapon with the player's steps.</summary>
public abstract class zt_WeaponBobBase : zt_Behaviour
{
    public float Intensitity { get; set; } = 1f;

    public abstract void Stop();
    public abstract void AnimatedThis(Action? callback, bool useAnimation);
}
