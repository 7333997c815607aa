/*
 * Evaluate clamps progress before choosing a curve, so input outside 0..1 gives the end value, and
 * Linear or an undefined Ease returns t unchanged.
 */
namespace Engine.UI;

/// <summary>Evaluates an <see cref="Ease"/> at progress t in 0..1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathx.Clamp01(t);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
            Ease.OutBack => OutBack(t),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            _ => t,
        };
    }

    /// <summary>
    /// Meets 0 and 1 at the ends but passes the target on the way, peaking near 1.1 at t = 0.58, so
    /// callers must accept results above 1.
    /// </summary>
    private static float OutBack(float t)
    {
        const float overshoot = 1.70158f;
        const float scaled = overshoot + 1;
        return 1 + scaled * MathF.Pow(t - 1, 3) + overshoot * MathF.Pow(t - 1, 2);
    }
}
