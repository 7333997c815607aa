using System.Numerics;

namespace Engine.UI;

/// <summary>Maps canvas units to screen pixels: a per-axis scale, then a translation (no rotation in the UI).</summary>
public readonly record struct UIAffine(Vector2 Scale, Vector2 Translation)
{
    public static UIAffine Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => point * Scale + Translation;

    public RectF Apply(RectF rect)
    {
        var min = Apply(rect.Min);
        var size = rect.Size * Scale;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    public Vector2 Inverse(Vector2 point) => new(
        Scale.X == 0 ? 0 : (point.X - Translation.X) / Scale.X,
        Scale.Y == 0 ? 0 : (point.Y - Translation.Y) / Scale.Y);

    /// <summary>First <paramref name="inner"/>, then this.</summary>
    public UIAffine Then(UIAffine inner) => new(inner.Scale * Scale, inner.Translation * Scale + Translation);

    /// <summary>Scales about <paramref name="center"/> and then moves by <paramref name="offset"/>.</summary>
    public static UIAffine About(Vector2 center, Vector2 scale, Vector2 offset) =>
        new(scale, center - center * scale + offset);
}
