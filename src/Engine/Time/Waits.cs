namespace Engine;

/// <summary>Anything a routine can wait on: it resumes on the first frame where KeepWaiting is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits for seconds of scaled time. Safe to cache and yield again: the end time lives in the routine.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for seconds of unscaled time, so it runs on while the game is paused by TimeScale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for a number of frames (at least one).</summary>
public sealed class WaitFrames(int frames)
{
    public int Frames { get; } = Math.Max(1, frames);
}

/// <summary>Waits until the condition is true; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition is true; it is checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}

internal enum WaitKind : byte
{
    Frames,
    ScaledTime,
    UnscaledTime,
    Instruction,
}
