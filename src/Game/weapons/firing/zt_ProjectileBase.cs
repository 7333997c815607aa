using KVAR.Core.Update;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Firing;

/// <summary>What a shot spawns: a bullet, a rocket, a grenade.</summary>
public abstract class zt_ProjectileBase : zt_Behaviour
{
    public abstract void InitProjectile(BulletData data);
}
