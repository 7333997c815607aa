namespace Engine.UI;

/// <summary>
/// Plays named states on its object's UI rectangle, one per layer (layers combine). A state that runs out holds
/// its last pose and raises <see cref="Finished"/>. Runs in scaled time unless <see cref="UnscaledTime"/>.
/// </summary>
public sealed class UIAnimator : Behaviour
{
    private readonly Dictionary<string, UIAnimationState> states = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, LayerPlayback> layers = [];
    private UIRect? rect;

    public bool UnscaledTime { get; set; }

    /// <summary>Played each time the object becomes active; none leaves the layout pose.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? Finished;

    /// <summary>True while a state on any layer is still running.</summary>
    public bool IsPlaying => layers.Values.Any(layer => layer.Running);

    public UIRect Rect => rect ??= UIRect.Of(GameObject);

    public UIAnimator AddState(UIAnimationState state)
    {
        states[state.Name] = state;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Starts a state on a layer at a point of its run (0..1); an unknown name is logged and ignored.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0)
    {
        if (!states.TryGetValue(state, out var found))
        {
            Log.Warning($"UI animator on '{Name}' has no state \"{state}\".");
            return;
        }
        layers[layer] = new LayerPlayback(found, Mathx.Clamp01(normalizedTime) * found.Duration);
        Apply();
    }

    /// <summary>The length in seconds of the state playing (or last played) on the layer; 0 when none.</summary>
    public float CurrentStateLength(int layer = 0) => layers.TryGetValue(layer, out var playback) ? playback.State.Duration : 0;

    public string? CurrentStateName(int layer = 0) => layers.TryGetValue(layer, out var playback) ? playback.State.Name : null;

    /// <summary>How far the layer's state has run, 0..1 (looping states wrap).</summary>
    public float NormalizedTime(int layer = 0) => layers.TryGetValue(layer, out var playback) ? playback.Progress : 0;

    public bool IsPlayingOn(int layer) => layers.TryGetValue(layer, out var playback) && playback.Running;

    /// <summary>Ends every layer and puts the rectangle back to its layout pose.</summary>
    public void Stop()
    {
        layers.Clear();
        Apply();
    }

    protected internal override void OnAttached() => rect = UIRect.Of(GameObject);

    protected internal override void OnEnable()
    {
        if (DefaultState is { } state && HasState(state)) Play(state);
    }

    // Like switching a screen off and on again: it comes back in its layout pose, not frozen mid-animation.
    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (layers.Count == 0) return;
        var delta = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        List<string>? finished = null;
        foreach (var playback in layers.Values)
        {
            if (playback.Advance(delta)) (finished ??= []).Add(playback.State.Name);
        }
        Apply();
        if (finished is null) return;
        foreach (var name in finished) RaiseFinished(name);
    }

    private void Apply()
    {
        var pose = UIPose.Identity;
        foreach (var playback in layers.Values) pose = pose.Combine(playback.Pose);
        Rect.AnimatedOffset = pose.Offset;
        Rect.AnimatedScale = pose.Scale;
        Rect.AnimatedAlpha = pose.Alpha;
    }

    private void RaiseFinished(string name)
    {
        try
        {
            Finished?.Invoke(name);
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
        }
    }

    private sealed class LayerPlayback(UIAnimationState state, float elapsed)
    {
        private float elapsed = elapsed;
        private bool reported;

        public UIAnimationState State { get; } = state;

        public bool Running => State.Loop || elapsed < State.Duration || !reported;

        public float Progress => State.Duration <= 0 ? 1 : State.Loop ? elapsed % State.Duration / State.Duration : Mathx.Clamp01(elapsed / State.Duration);

        public UIPose Pose => State.Evaluate(Progress);

        /// <summary>Moves time on; true exactly once, when a state that does not loop has reached its end.</summary>
        public bool Advance(float delta)
        {
            elapsed += delta;
            if (State.Loop || reported || elapsed < State.Duration) return false;
            reported = true;
            return true;
        }
    }
}
