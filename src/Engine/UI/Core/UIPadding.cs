/*
 * Holds four edge distances and insets rectangles by them.
 */
namespace Engine.UI;

/// <summary>Space kept free inside a rectangle's edges, in canvas units.</summary>
public readonly record struct UIPadding(float Left, float Top, float Right, float Bottom)
{
    public UIPadding(float all) : this(all, all, all, all) { }

    public UIPadding(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>
    /// Sizes stop at zero: left and right padding of 8 on a width of 10 gives 0, not -6.
    /// </summary>
    public RectF Shrink(RectF rect) => new(rect.X + Left, rect.Y + Top,
        MathF.Max(0, rect.Width - Horizontal), MathF.Max(0, rect.Height - Vertical));
}
