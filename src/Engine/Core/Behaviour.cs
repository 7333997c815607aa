/*
 * Turns changes of a behaviour's enabled flag, its object's activity and its destruction into
 * lifecycle callbacks. RefreshState compares the wanted state with IsActiveAndEnabled and calls
 * Enable or Disable when they differ. Enable queues a first Start, and RunStart then joins the
 * behaviour to the phase lists; later enables join them directly. Destruction has two steps,
 * BeginDestroy and then FinishDestroy. Exceptions from the callbacks sent through Call are
 * reported, not thrown on.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A component with a lifecycle, routines and delayed calls. Lifecycle calls, in order: Awake (once, when its
/// object is first active), OnEnable, Start (once, before the first FixedUpdate/Update), FixedUpdate per fixed
/// step, Update per frame, LateUpdate after all per-frame work, OnDisable, OnDestroy. Only the phase methods a
/// type overrides are dispatched. Other areas add their own callbacks in further parts of this class.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;
    private bool awoken;
    private bool started;
    private bool destroying;
    /// <summary>
    /// Stays set when the behaviour is disabled while waiting, so enabling it again before RunStart
    /// adds no second queue entry.
    /// </summary>
    private bool queuedForStart;
    private List<Routine>? routines;

    protected Behaviour()
    {
        // GetType gives the concrete type, so overrides in derived classes count.
        Phases = PhaseTable.For(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshState();
        }
    }

    /// <summary>True from OnEnable until OnDisable: enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal Phase Phases { get; }

    /// <summary>This behaviour's index in each phase list, or -1.</summary>
    internal int[] PhaseSlots { get; } = [-1, -1, -1];

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine and runs it to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(this, routine);
        // Only the object's activity matters here, not Enabled: a disabled behaviour on an active
        // object may start routines. A refusal is reported and the caller still gets a handle,
        // already finished.
        if (IsDestroyed || destroying || !GameObject.ActiveInHierarchy)
        {
            EngineLoop.ReportException(new InvalidOperationException(
                $"Routine of {GetType().Name} on '{Name}' could not start because its object is inactive or destroyed."));
            handle.Finish();
            return handle;
        }
        (routines ??= new List<Routine>()).Add(handle);
        RoutineScheduler.Start(handle);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Host != this) return;
        routine.Finish();
    }

    public void StopAllRoutines()
    {
        // Each Finish must take its routine off the list, the job ForgetRoutine does, or the loop
        // would not end. Going from the end also avoids shifting the rest.
        if (routines is null) return;
        while (routines.Count > 0) routines[^1].Finish();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>
    /// The rate of 0 marks a single call; CheckedRate refuses 0, so a repeating call cannot be
    /// mistaken for one.
    /// </summary>
    public void Invoke(string methodName, float delay) => DelayedCalls.Schedule(this, methodName, MethodAction(methodName), delay, 0f);

    /// <summary>
    /// Filed under the delegate's method name, the same kind of key that CancelInvoke and
    /// IsInvoking take.
    /// </summary>
    public void Invoke(Action action, float delay) => DelayedCalls.Schedule(this, action.Method.Name, action, delay, 0f);

    public void InvokeRepeating(string methodName, float delay, float rate) =>
        DelayedCalls.Schedule(this, methodName, MethodAction(methodName), delay, CheckedRate(rate));

    public void InvokeRepeating(Action action, float delay, float rate) =>
        DelayedCalls.Schedule(this, action.Method.Name, action, delay, CheckedRate(rate));

    public void CancelInvoke() => DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => DelayedCalls.IsPending(this, methodName);

    internal override void RefreshState()
    {
        if (IsDestroyed) return;
        if (!awoken && GameObject.ActiveInHierarchy && !destroying)
        {
            // Set before the call, so a refresh caused from within Awake cannot run Awake twice.
            // Awake needs an active object but not Enabled.
            awoken = true;
            Call(Lifecycle.Awake);
        }
        // Worked out after Awake, which may itself have changed Enabled or the object's activity.
        bool wanted = enabled && awoken && !destroying && GameObject.ActiveInHierarchy;
        if (wanted && !IsActiveAndEnabled) Enable();
        else if (!wanted && IsActiveAndEnabled) Disable();
    }

    /// <summary>Runs Start if it is still due, then lets the behaviour take part in the phases.</summary>
    internal void RunStart()
    {
        queuedForStart = false;
        // A behaviour disabled while queued leaves without Start, and its next Enable queues it
        // again.
        if (!IsActiveAndEnabled || started) return;
        // Set before the call, so a Start that throws is not tried again.
        started = true;
        Call(Lifecycle.Start);
        // Start may have disabled the behaviour, which must then stay out of the phases.
        if (IsActiveAndEnabled) PhaseRunner.Add(this);
    }

    internal override void BeginDestroy()
    {
        // Makes the wanted state false for good, so RefreshState runs OnDisable if the behaviour
        // is active and can no longer wake it.
        destroying = true;
        RefreshState();
    }

    internal override void FinishDestroy()
    {
        // An object that was never active had no Awake, so it gets no OnDestroy either.
        if (awoken) Call(Lifecycle.OnDestroy);
        // A behaviour that was already disabled got no Disable call in BeginDestroy, so its
        // routines may have lasted until now. Delayed calls go after OnDestroy so that any it
        // scheduled are dropped too.
        StopAllRoutines();
        DelayedCalls.Cancel(this, null);
        base.FinishDestroy();
    }

    private void Enable()
    {
        IsActiveAndEnabled = true;
        // Registered before OnEnable runs, so the callback already finds this behaviour in the
        // EnabledBehaviours lists.
        EnabledRegistry.Add(this);
        if (started) PhaseRunner.Add(this);
        else if (!queuedForStart)
        {
            queuedForStart = true;
            PhaseRunner.QueueStart(this);
        }
        Call(Lifecycle.OnEnable);
    }

    private void Disable()
    {
        IsActiveAndEnabled = false;
        PhaseRunner.Remove(this);
        EnabledRegistry.Remove(this);
        Call(Lifecycle.OnDisable);
        // Clearing Enabled alone leaves routines running; they stop when the object goes inactive
        // or the behaviour is destroyed.
        if (destroying || !GameObject.ActiveInHierarchy) StopAllRoutines();
    }

    private void Call(Lifecycle callback)
    {
        try
        {
            switch (callback)
            {
                case Lifecycle.Awake: Awake(); break;
                case Lifecycle.OnEnable: OnEnable(); break;
                case Lifecycle.Start: Start(); break;
                case Lifecycle.OnDisable: OnDisable(); break;
                case Lifecycle.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
        }
    }

    private Action MethodAction(string methodName) => InvokeTargets.Resolve(this, methodName);

    /// <summary>
    /// NaN, infinity, 0 and negative rates throw at the call that passed them.
    /// </summary>
    private static float CheckedRate(float rate) =>
        float.IsFinite(rate) && rate > 0f
            ? rate
            : throw new ArgumentOutOfRangeException(nameof(rate), rate, "The repeat rate must be a finite number of seconds above 0.");

    private enum Lifecycle { Awake, OnEnable, Start, OnDisable, OnDestroy }
}
