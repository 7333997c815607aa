/*
 * Gives each damage source a fixed number, because hits cross the network as that integer.
 */
namespace KVAR.Players.Damage;

/// <summary>What dealt a hit.</summary>
public enum DamageCause
{
    Player = 0,
    Bot = 1,
    Explosion = 3,
    FallDamage = 4,
    Self = 5,
    Map = 6,
    Fire = 7,
    Vehicle = 8,
}
