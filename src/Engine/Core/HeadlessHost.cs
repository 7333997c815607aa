namespace Engine;

/// <summary>
/// Runs the engine without a window on a manual clock, for tests and benchmarks. Creating one resets the world and
/// puts its <see cref="Clock"/> in <see cref="Device.Clock"/>; every frame moves it on by the frame's length.
/// Exceptions thrown by callbacks are collected in <see cref="Errors"/> and, unless
/// <see cref="RethrowErrors"/> is off, rethrown at the end of the step that raised them.
/// Other areas add their parts (headless renderer, scripted input) through <see cref="InstallPlatform"/>.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private static HeadlessHost? current;
    private readonly List<Exception> errors = new();
    private bool disposed;

    public HeadlessHost()
    {
        current?.Detach();
        current = this;
        Device.Clock = Clock;
        EngineLoop.Reset();
        EngineLoop.UnhandledException += Collect;
        InstallPlatform();
    }

    public ManualClock Clock { get; } = ManualClock.StartingNow();

    public IReadOnlyList<Exception> Errors => errors;

    public bool RethrowErrors { get; set; } = true;

    /// <summary>Runs one frame of the given length.</summary>
    public void Step(float seconds = DefaultFrameSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        int before = errors.Count;
        if (float.IsFinite(seconds) && seconds > 0f) Clock.Advance(TimeSpan.FromSeconds(seconds));
        EngineLoop.Frame(seconds);
        if (RethrowErrors && errors.Count > before)
            throw new AggregateException("A frame callback threw.", errors.Skip(before));
    }

    public void StepFrames(int frames, float seconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Seconds of simulated time, in frames of frameSeconds (the last one shorter if needed).</summary>
    public void StepSeconds(float totalSeconds, float frameSeconds = DefaultFrameSeconds)
    {
        double left = totalSeconds;
        while (left > 1e-6)
        {
            float step = (float)Math.Min(frameSeconds, left);
            Step(step);
            left -= step;
        }
    }

    /// <summary>
    /// Runs frames until the condition holds or timeoutSeconds of wall-clock time pass, sleeping a little between
    /// frames so work finishing on other threads can arrive. Returns whether the condition came true.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f, float frameSeconds = DefaultFrameSeconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow >= deadline) return false;
            Step(frameSeconds);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Runs frames until the condition holds or simulatedSeconds of the manual clock pass. For conditions that only
    /// the frames themselves bring about: a slow machine takes longer but gives the same answer. Returns whether
    /// the condition came true.
    /// </summary>
    public bool StepUntil(Func<bool> condition, float simulatedSeconds, float frameSeconds = DefaultFrameSeconds)
    {
        for (double left = simulatedSeconds; !condition(); left -= frameSeconds)
        {
            if (left <= 0) return false;
            Step(frameSeconds);
        }
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        // Components unsubscribe from static events when disabled or destroyed; a world merely forgotten would leave
        // their handlers behind for the next host's tests.
        if (ReferenceEquals(current, this)) World.DestroyAll();
        Detach();
        if (ReferenceEquals(current, this))
        {
            current = null;
            Device.Clock = TimeProvider.System;
            EngineLoop.Reset();
        }
    }

    /// <summary>Implemented by the rendering and input area to install the headless renderer and scripted input.</summary>
    partial void InstallPlatform();

    private void Collect(Exception error) => errors.Add(error);

    private void Detach()
    {
        disposed = true;
        EngineLoop.UnhandledException -= Collect;
    }
}
