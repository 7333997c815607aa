namespace Engine;

/// <summary>
/// The single-threaded main loop. One <see cref="Frame"/>: time, main-thread queue, input hooks, Start of new
/// behaviours, fixed steps (FixedUpdate, then fixed-step hooks such as physics), Update, routines and delayed
/// calls, LateUpdate, render hooks, end-of-frame hooks, deferred destruction, pending scene loads.
/// Other areas extend this class with their own parts (renderer, input source).
/// </summary>
public static partial class EngineLoop
{
    /// <summary>After the main-thread queue, before Start: where the input source is polled.</summary>
    public static HookList InputHooks { get; } = new();

    /// <summary>After FixedUpdate in every fixed step: where physics steps and raises trigger callbacks.</summary>
    public static HookList FixedStepHooks { get; } = new();

    /// <summary>After LateUpdate: where the frame is drawn.</summary>
    public static HookList RenderHooks { get; } = new();

    /// <summary>Last work of a frame, before deferred destruction and scene loads.</summary>
    public static HookList EndOfFrameHooks { get; } = new();

    /// <summary>Run by <see cref="Reset"/> after the world is cleared, so areas can drop their own state.</summary>
    public static HookList ResetHooks { get; } = new();

    /// <summary>Raised for every exception a callback threw; the frame goes on with the next callback.</summary>
    public static event Action<Exception>? UnhandledException;

    public static bool InFrame { get; private set; }

    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    public static void Frame(float deltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("EngineLoop.Frame cannot run inside a frame.");
        InFrame = true;
        try
        {
            RunFrame(deltaSeconds);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Empties the world: objects, scenes, prefabs, routines, delayed calls, time and the main-thread queue.</summary>
    public static void Reset()
    {
        World.Reset();
        PhaseRunner.Reset();
        RoutineScheduler.Reset();
        DelayedCalls.Reset();
        EnabledRegistry.Reset();
        SceneManager.Reset();
        Prefabs.Reset();
        Time.Reset();
        FrameTiming.Reset();
        MainThread.Reset();
        QuitRequested = false;
        InFrame = false;
        ResetHooks.Run();
    }

    /// <summary>Logs an exception a callback threw and tells the listeners; never throws itself.</summary>
    public static void ReportException(Exception error)
    {
        Log.Error($"Exception in a frame callback: {error}");
        var handlers = UnhandledException;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<Exception>>())
        {
            try
            {
                handler(error);
            }
            catch (Exception handlerError)
            {
                Log.Error($"Exception listener failed: {handlerError}");
            }
        }
    }

    private static void RunFrame(float deltaSeconds)
    {
        Time.BeginFrame(deltaSeconds);
        MainThread.Drain();
        InputHooks.Run();
        PhaseRunner.RunStarts();
        RunFixedSteps();
        PhaseRunner.RunUpdate();
        RoutineScheduler.Run();
        DelayedCalls.Run();
        PhaseRunner.RunLateUpdate();
        RenderHooks.Run();
        EndOfFrameHooks.Run();
        World.ProcessDestroyQueue();
        SceneManager.ProcessPendingLoads();
    }

    private static void RunFixedSteps()
    {
        while (Time.TryBeginFixedStep())
        {
            try
            {
                PhaseRunner.RunFixedUpdate();
                FixedStepHooks.Run();
            }
            finally
            {
                Time.EndFixedStep();
            }
        }
    }
}
