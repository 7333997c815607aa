namespace Engine.UI;

/// <summary>
/// Groups an object and its children: <see cref="Alpha"/> multiplies their opacity, <see cref="Interactable"/>
/// off disables their controls, <see cref="BlocksInput"/> off lets the pointer pass through them. Fades run
/// in scaled or real time.
/// </summary>
public sealed class FadeGroup : Behaviour
{
    private float alpha = 1;
    private FadeOperation? fade;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksInput { get; set; } = true;

    /// <summary>Ignores the groups above, so this group's values are the whole story for its children.</summary>
    public bool IgnoreParentGroups { get; set; }

    public bool IsFading => fade is { IsDone: false };

    /// <summary>Raised when a fade reaches its target.</summary>
    public event Action<FadeGroup>? FadeFinished;

    /// <summary>Moves <see cref="Alpha"/> to the target over the given seconds, replacing any running fade.</summary>
    public FadeOperation FadeTo(float targetAlpha, float seconds, bool unscaledTime = false)
    {
        StopFade();
        fade = new FadeOperation(alpha, Mathx.Clamp01(targetAlpha), MathF.Max(0, seconds), unscaledTime);
        if (fade.Seconds <= 0) Finish();
        return fade;
    }

    /// <summary>Leaves the alpha where it is; the running fade counts as ended.</summary>
    public void StopFade()
    {
        if (fade is not null) fade.IsDone = true;
        fade = null;
    }

    protected internal override void OnAttached() => UIRect.Of(GameObject);

    // A hidden group cannot show its fade, and a routine waiting on it must not hang.
    protected internal override void OnDisable()
    {
        if (IsFading) Finish();
    }

    protected internal override void Update()
    {
        if (fade is not { IsDone: false } running) return;
        running.Elapsed += running.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (running.Elapsed >= running.Seconds)
        {
            Finish();
            return;
        }
        alpha = Mathx.Lerp(running.From, running.To, running.Elapsed / running.Seconds);
    }

    private void Finish()
    {
        alpha = fade!.To;
        fade.IsDone = true;
        fade = null;
        try
        {
            FadeFinished?.Invoke(this);
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
        }
    }
}
