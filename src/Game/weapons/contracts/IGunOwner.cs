using KVAR.Players.Contracts;

namespace KVAR.Weapons.Contracts;

/// <summary>
/// What a gun asks of the player who carries it: body state, life, sprint zoom and the run-to-aim rule.
/// The player's components answer through it; without an owner a gun behaves as if its player stood still.
/// </summary>
public interface IGunOwner
{
    PlayerState State { get; }
    bool IsAlive { get; }
    /// <summary>Degrees the sprint adds to the field of view.</summary>
    float SprintFov { get; }
    /// <summary>Aiming is refused while running.</summary>
    bool BlockAimWhileRunning { get; }
}
