namespace Engine.UI;

/// <summary>Where content sits in its rectangle: row (top, middle, bottom) and column (left, center, right).</summary>
public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}
