namespace KVAR.Players.Contracts;

/// <summary>What aiming does to a running player.</summary>
public enum PlayerRunToAimBehave
{
    /// <summary>No aiming while running.</summary>
    BlockAim = 0,
    /// <summary>Aiming slows the player to a walk.</summary>
    StopRunning = 1,
    AimWhileRunning = 2,
}
