using System.Numerics;

namespace Engine.UI;

/// <summary>Named anchor points of a parent rectangle; y grows downwards, so (0, 0) is the top-left corner.</summary>
public static class UIAnchor
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>The anchor point of an alignment, e.g. <see cref="TextAlignment.MiddleRight"/> → (1, 0.5).</summary>
    public static Vector2 Of(TextAlignment alignment) =>
        new(((int)alignment % 3) * 0.5f, ((int)alignment / 3) * 0.5f);
}
