/*
 * Keeps each hit and fall in a list, in order of arrival, for a test to inspect, and holds no
 * other state: health reads 100 of 100 and the player counts as alive whatever was recorded, so
 * the code under test sees an unhurt player.
 */
using KVAR.Players.Contracts;
using KVAR.Players.Damage;

namespace Game.Tests.player;

/// <summary>A health manager that only records what reaches it.</summary>
internal sealed class HealthRecorder : zt_PlayerHealthManagerBase
{
    public List<DamageData> Hits { get; } = [];

    public List<int> FallDamage { get; } = [];

    public override void DoDamage(DamageData damageData) => Hits.Add(damageData);

    public override void DoFallDamage(int damage) => FallDamage.Add(damage);

    public override bool Suicide() => false;

    public override int GetHealth() => 100;

    public override int GetMaxHealth() => 100;

    public override void SetHealth(int amount, bool replace) { }

    public override void DoRepetingDamage(RepetingDamageInfo info) { }

    public override void CancelRepetingDamage() { }

    public override void DestroyEntity() { }

    public override bool IsDeath() => false;
}
