using Engine;

namespace KVAR.Weapons.Models;

[Flags]
public enum AnimationFlags
{
    None = 0,
    Aiming = 1,
    QuickFire = 2,
    SplitReload = 4,
}

public enum WeaponAnimationType : short
{
    TakeIn = 0,
    TakeOut = 1,
    Reload = 2,
    Fire = 3,
    AimFire = 4,
}

/// <summary>The first-person weapon's motions; each play returns how long it lasts.</summary>
public abstract class zt_WeaponAnimationBase : Behaviour
{
    public abstract float PlayFire(AnimationFlags flags);
    /// <summary>Reloads over the duration; <paramref name="data"/> is the number of rounds for a round-by-round reload.</summary>
    public abstract void PlayReload(float reloadDuration, int data, AnimationFlags flags, Action? onFinish);
    public abstract float PlayTakeIn();
    public abstract float PlayTakeOut();
    public abstract void CancelAnimation(WeaponAnimationType animationType);
    public abstract float GetAnimationDuration(WeaponAnimationType animationType, int data);
}
