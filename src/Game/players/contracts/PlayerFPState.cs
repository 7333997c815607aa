namespace KVAR.Players.Contracts;

/// <summary>The first-person weapon state of a player.</summary>
public enum PlayerFPState : byte
{
    Idle = 0,
    Firing = 1,
    Reloading = 2,
    Aiming = 3,
    Running = 4,
    FireAiming = 9,
}
