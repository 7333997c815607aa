using KVAR.Core.Update;

namespace KVAR.Weapons.Models;

/// <summary>Lets the weapon lag behind the view as the player looks around.</summary>
public abstract class zt_WeaponSwayBase : zt_Behaviour
{
    public abstract void SetMotionMultiplier(float multiplier);
    public abstract void UseAimSettings();
    public abstract void ResetSettings();
}
