using Engine;

namespace KVAR.Players.Damage;

/// <summary>A part of a player's body that hits land on.</summary>
public abstract class zt_HitBoxBase : Behaviour, IKVARDamageable
{
    public HitBoxInfo hitBoxInfo = new();
    public zt_HitBoxManager? hitBoxManager;

    public abstract void ReceiveDamage(DamageData damageData);
}
