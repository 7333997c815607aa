namespace Engine;

/// <summary>The frame clock. Advanced only by <see cref="EngineLoop.Frame"/>, so headless runs are deterministic.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 0.333f;

    private static long realClockOrigin = Device.Clock.GetTimestamp();
    private static float timeScale = 1f;
    private static float fixedDeltaTime = DefaultFixedDeltaTime;
    private static float maximumDeltaTime = DefaultMaximumDeltaTime;
    private static float frameDeltaTime;

    /// <summary>Scaled seconds of this frame; inside FixedUpdate, the fixed step.</summary>
    public static float DeltaTime => InFixedStep ? fixedDeltaTime : frameDeltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public static float ElapsedTime => (float)ScaledTimeExact;

    public static float UnscaledTime => (float)UnscaledTimeExact;

    /// <summary>Wall-clock seconds since the world was last reset.</summary>
    public static float RealtimeSinceStartup => (float)Device.Clock.GetElapsedTime(realClockOrigin).TotalSeconds;

    /// <summary>Scaled time at which the current (or last) fixed step began.</summary>
    public static float FixedTime => (float)FixedTimeExact;

    public static int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the active scene finished loading.</summary>
    public static float TimeSinceLevelLoad => (float)(ScaledTimeExact - levelLoadTimeExact);

    public static bool InFixedStep { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "TimeScale must be a finite value of 0 or more.");
    }

    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "FixedDeltaTime must be a finite value above 0.");
    }

    /// <summary>The longest frame the scaled clock accepts, so a stall does not explode the fixed steps.</summary>
    public static float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set => maximumDeltaTime = float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "MaximumDeltaTime must be a finite value above 0.");
    }

    // Double precision keeps waits exact over long sessions; the float views are for game code.
    internal static double ScaledTimeExact { get; private set; }
    internal static double UnscaledTimeExact { get; private set; }
    internal static double FixedTimeExact { get; private set; }
    private static double fixedAccumulator;
    private static double levelLoadTimeExact;

    internal static void MarkLevelLoaded() => levelLoadTimeExact = ScaledTimeExact;

    internal static void Reset()
    {
        timeScale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        maximumDeltaTime = DefaultMaximumDeltaTime;
        frameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        ScaledTimeExact = 0;
        UnscaledTimeExact = 0;
        FixedTimeExact = 0;
        fixedAccumulator = 0;
        levelLoadTimeExact = 0;
        FrameCount = 0;
        InFixedStep = false;
        realClockOrigin = Device.Clock.GetTimestamp();
    }

    internal static void BeginFrame(float deltaSeconds)
    {
        float raw = float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds : 0f;
        FrameCount++;
        UnscaledDeltaTime = raw;
        UnscaledTimeExact += raw;
        frameDeltaTime = MathF.Min(raw, maximumDeltaTime) * timeScale;
        ScaledTimeExact += frameDeltaTime;
        fixedAccumulator += frameDeltaTime;
    }

    /// <summary>Consumes one fixed step from the accumulator if a whole one is due.</summary>
    internal static bool TryBeginFixedStep()
    {
        // A hair of tolerance so steps that add up exactly (0.02 + 0.02 ...) are not lost to rounding.
        if (fixedAccumulator + 1e-7 < fixedDeltaTime) return false;
        fixedAccumulator -= fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal static void EndFixedStep()
    {
        FixedTimeExact += fixedDeltaTime;
        InFixedStep = false;
    }
}
