using Engine;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;

namespace Game.Tests.weapons;

/// <summary>A thing that takes damage and keeps every record it was given.</summary>
public sealed class DamageProbe : Behaviour, IKVARDamageable
{
    public List<DamageData> Received { get; } = [];

    public void ReceiveDamage(DamageData damageData) => Received.Add(damageData);
}

/// <summary>A player's health that keeps the damage its hit boxes pass on.</summary>
public sealed class HealthProbe : zt_PlayerHealthManagerBase
{
    public List<DamageData> Received { get; } = [];
    public int Health { get; private set; } = 100;

    public override void DoDamage(DamageData damageData)
    {
        Received.Add(damageData);
        Health -= damageData.Damage;
    }

    public override void DoFallDamage(int damage) => Health -= damage;
    public override bool Suicide() => false;
    public override int GetHealth() => Health;
    public override int GetMaxHealth() => 100;
    public override void SetHealth(int amount, bool replace) => Health = replace ? amount : Health + amount;
    public override void DoRepetingDamage(RepetingDamageInfo info) { }
    public override void CancelRepetingDamage() { }
    public override void DestroyEntity() { }
    public override bool IsDeath() => Health <= 0;
}
