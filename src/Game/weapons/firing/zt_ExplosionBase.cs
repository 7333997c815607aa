using KVAR.Core.Update;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Firing;

/// <summary>An explosion: damage in a radius from the shot that caused it.</summary>
public abstract class zt_ExplosionBase : zt_RoomHelper
{
    public abstract void InitExplosion(BulletData bulletData, bool fromPlayer);
    public abstract void SetRadius(float radius);
}
