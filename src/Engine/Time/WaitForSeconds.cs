namespace Engine;

/// <summary>Waits for seconds of scaled time. Safe to cache and yield again: the end time lives in the routine.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
