using KVAR.Core.Update;
using KVAR.Players.Damage;

namespace KVAR.Players.Contracts;

/// <summary>A player's health: hits, fall damage, healing, death.</summary>
public abstract class zt_PlayerHealthManagerBase : zt_Behaviour
{
    /// <summary>Off at the end of a round: then only hits from the other team (or with friendly fire) count.</summary>
    public bool DamageEnabled { get; set; } = true;

    public abstract void DoDamage(DamageData damageData);

    public abstract void DoFallDamage(int damage);

    /// <summary>Kills the local player; false when it may not now (dead, or protected after spawning).</summary>
    public abstract bool Suicide();

    public abstract int GetHealth();

    public abstract int GetMaxHealth();

    /// <summary>Heals by <paramref name="amount"/>, or sets the health to it when <paramref name="replace"/>.</summary>
    public abstract void SetHealth(int amount, bool replace);

    public abstract void DoRepetingDamage(RepetingDamageInfo info);

    public abstract void CancelRepetingDamage();

    /// <summary>Removes the player object from the match on every client.</summary>
    public abstract void DestroyEntity();

    public abstract bool IsDeath();
}
