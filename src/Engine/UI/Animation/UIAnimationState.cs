namespace Engine.UI;

/// <summary>
/// A named animation: poses at points of its run (at least the start and the end), eased between neighbouring
/// keys, over <see cref="Duration"/> seconds, once or looping.
/// </summary>
public sealed class UIAnimationState
{
    private readonly UIKeyframe[] keys;

    public UIAnimationState(string name, float duration, Ease ease, bool loop, params UIKeyframe[] keyframes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (keyframes.Length == 0) throw new ArgumentException("An animation state needs at least one key.", nameof(keyframes));
        Name = name;
        Duration = MathF.Max(0, duration);
        Ease = ease;
        Loop = loop;
        keys = keyframes.OrderBy(key => key.Time).ToArray();
    }

    public string Name { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    public bool Loop { get; }
    public IReadOnlyList<UIKeyframe> Keys => keys;

    /// <summary>From one pose to another.</summary>
    public static UIAnimationState Tween(string name, float duration, UIPose from, UIPose to, Ease ease = Ease.OutCubic, bool loop = false) =>
        new(name, duration, ease, loop, new UIKeyframe(0, from), new UIKeyframe(1, to));

    /// <summary>The pose at normalised time t (0..1).</summary>
    public UIPose Evaluate(float t)
    {
        t = Mathx.Clamp01(t);
        if (t <= keys[0].Time) return keys[0].Pose;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var span = keys[i].Time - keys[i - 1].Time;
            var local = span <= 0 ? 1 : (t - keys[i - 1].Time) / span;
            return UIPose.Lerp(keys[i - 1].Pose, keys[i].Pose, Easing.Evaluate(Ease, local));
        }
        return keys[^1].Pose;
    }
}
