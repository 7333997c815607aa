namespace Engine;

/// <summary>Waits for seconds of unscaled time, so it runs on while the game is paused by TimeScale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
