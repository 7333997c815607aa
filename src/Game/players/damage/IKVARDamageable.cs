namespace KVAR.Players.Damage;

/// <summary>Anything that takes damage: hit boxes, breakable level objects.</summary>
public interface IKVARDamageable
{
    void ReceiveDamage(DamageData damageData);
}
