using System.Numerics;

namespace Engine.UI;

/// <summary>What an animation sets on a UI object: an offset from its layout position, a scale and an opacity.</summary>
public readonly record struct UIPose(Vector2 Offset, Vector2 Scale, float Alpha)
{
    public static UIPose Identity => new(Vector2.Zero, Vector2.One, 1);

    public static UIPose Faded(float alpha) => Identity with { Alpha = alpha };

    public static UIPose Moved(Vector2 offset, float alpha = 1) => Identity with { Offset = offset, Alpha = alpha };

    public static UIPose Scaled(float scale, float alpha = 1) => Identity with { Scale = new Vector2(scale), Alpha = alpha };

    public static UIPose Lerp(UIPose from, UIPose to, float t) => new(
        Vector2.Lerp(from.Offset, to.Offset, t),
        Vector2.Lerp(from.Scale, to.Scale, t),
        from.Alpha + (to.Alpha - from.Alpha) * t);

    /// <summary>Two layers at once: offsets add, scales and opacities multiply.</summary>
    public UIPose Combine(UIPose other) => new(Offset + other.Offset, Scale * other.Scale, Alpha * other.Alpha);
}
