namespace Engine;

/// <summary>A key of an <see cref="AnimationCurve"/>: the value at a time, and the slopes the curve leaves and enters it with.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A value by time through keys joined by cubic (Hermite) pieces with the keys' slopes; before the first key and
/// after the last, that key's value holds. Without keys it is 0.
/// </summary>
public sealed class AnimationCurve
{
    private readonly CurveKey[] keys;

    public AnimationCurve(params CurveKey[] keys) => this.keys = keys.OrderBy(k => k.Time).ToArray();

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>From (startTime, startValue) to (endTime, endValue), starting and ending flat.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new AnimationCurve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (!float.IsFinite(time) || time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            return Hermite(keys[i - 1], keys[i], time);
        }
        return keys[^1].Value;
    }

    private static float Hermite(CurveKey from, CurveKey to, float time)
    {
        float span = to.Time - from.Time;
        if (span <= 0f) return to.Value;
        float t = (time - from.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * from.Value + (t3 - 2f * t2 + t) * span * from.OutTangent +
               (-2f * t3 + 3f * t2) * to.Value + (t3 - t2) * span * to.InTangent;
    }
}
