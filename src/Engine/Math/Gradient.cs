namespace Engine;

/// <summary>A colour stop of a <see cref="Gradient"/>: the colour at a time between 0 and 1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An opacity stop of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

public enum GradientMode
{
    /// <summary>Blend between the neighbouring stops.</summary>
    Blend,
    /// <summary>Hold each stop's value up to its time (a step per stop).</summary>
    Fixed,
}

/// <summary>
/// Colour by position from 0 to 1, from colour stops and opacity stops kept apart (as a designer sets them).
/// Before the first stop and after the last, that stop's value holds. Without stops it is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [];
    private GradientAlphaKey[] alphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colors, GradientAlphaKey[]? alphas = null) => SetKeys(colors, alphas ?? []);

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>A blend through the given colours at even steps, fully opaque.</summary>
    public static Gradient Through(params Color[] colors)
    {
        var keys = new GradientColorKey[colors.Length];
        for (int i = 0; i < colors.Length; i++) keys[i] = new GradientColorKey(colors[i], colors.Length == 1 ? 0f : i / (float)(colors.Length - 1));
        return new Gradient(keys);
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors.OrderBy(k => k.Time).ToArray();
        alphaKeys = alphas.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float time)
    {
        if (!float.IsFinite(time)) time = 0f;
        float alpha = alphaKeys.Length == 0 ? 1f : Sample(alphaKeys, time, k => k.Time, (a, b, t) => a with { Alpha = Mathx.LerpUnclamped(a.Alpha, b.Alpha, t) }).Alpha;
        var color = colorKeys.Length == 0 ? Color.White : Sample(colorKeys, time, k => k.Time, (a, b, t) => Mix(a, b, t)).Color;
        return color.WithAlpha(alphaKeys.Length == 0 ? color.A : alpha);
    }

    private static GradientColorKey Mix(GradientColorKey a, GradientColorKey b, float t) => a with { Color = Color.Lerp(a.Color, b.Color, t) };

    private T Sample<T>(T[] keys, float time, Func<T, float> timeOf, Func<T, T, float, T> blend)
    {
        if (time <= timeOf(keys[0])) return keys[0];
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > timeOf(keys[i])) continue;
            if (Mode == GradientMode.Fixed) return keys[i];
            float span = timeOf(keys[i]) - timeOf(keys[i - 1]);
            return span <= 0f ? keys[i] : blend(keys[i - 1], keys[i], (time - timeOf(keys[i - 1])) / span);
        }
        return keys[^1];
    }
}
