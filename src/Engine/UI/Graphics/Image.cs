/*
 * Paints a rectangle in a way chosen by Fill on each draw: a ring or disc, a body clipped to part
 * of its length, or the whole body with an optional outline. The body is a texture, a rounded
 * rectangle or a plain one. Graphic.Draw skips transparent images and passes OnDraw a rectangle in
 * screen pixels, so radii and thicknesses given in canvas units are multiplied by PixelScale
 * before use. Rings and rounded outlines share DrawArc, which builds curves from short straight
 * lines.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A solid or textured rectangle, optionally with rounded corners and an outline, or partly filled (bars and
/// rings) by <see cref="FillAmount"/>. A texture is tinted by the colour.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private const int RingSegments = 48;
    private const int CornerSegments = 4;
    private float fillAmount = 1;

    public Texture? Texture { get; set; }

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A border drawn inside the edges, or none.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Border width in canvas units.</summary>
    public float OutlineThickness { get; set; } = 2;

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>Share shown by a fill, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathx.Clamp01(value);
    }

    /// <summary>Fills from the right (horizontal), from the bottom (vertical) or anticlockwise (radial).</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Width of a radial fill's ring in canvas units; 0 fills the whole disc.</summary>
    public float RingThickness { get; set; }

    /// <summary>Keeps a texture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public Vector2 GetPreferredSize(float availableWidth) =>
        Texture is { IsValid: true } texture ? new Vector2(texture.Width, texture.Height) : Vector2.Zero;

    protected override void OnDraw(IRenderer renderer, RectF screenRect, Color color)
    {
        switch (Fill)
        {
            case ImageFill.Radial:
                DrawRing(renderer, screenRect, color);
                return;
            // A full bar fails this guard and reaches the default branch, so it is drawn unclipped
            // and with its outline.
            case ImageFill.Horizontal or ImageFill.Vertical when fillAmount < 1:
                if (fillAmount <= 0) return;
                // Clipping a full-size body, rather than drawing a narrower one, keeps the texture
                // and corners from squashing as the bar changes.
                renderer.PushClip(FilledPart(screenRect));
                DrawBody(renderer, screenRect, color);
                renderer.PopClip();
                return;
            default:
                DrawBody(renderer, screenRect, color);
                // The colour passed in already holds the tint and group opacity. The outline has
                // its own colour, so only their alpha is applied here: it fades with the image but
                // does not take the tint's hue.
                if (OutlineColor is { } outline)
                    DrawOutline(renderer, screenRect, UIColor.Fade(outline, Tint.A * Rect.Alpha));
                return;
        }
    }

    private void DrawBody(IRenderer renderer, RectF rect, Color color)
    {
        if (Texture is { IsValid: true } texture)
            renderer.DrawTexture(texture, PreserveAspect ? FitAspect(rect, texture) : rect, color);
        else if (CornerRadius > 0)
            renderer.DrawRoundedRect(rect, CornerRadius * PixelScale, color);
        else
            renderer.DrawRect(rect, color);
    }

    private RectF FilledPart(RectF rect)
    {
        if (Fill == ImageFill.Horizontal)
        {
            var width = rect.Width * fillAmount;
            // At width 200 and fill 0.25 the part is 50 wide, starting at X, or at X + 150 when
            // filling from the end.
            return new RectF(FillFromEnd ? rect.X + rect.Width - width : rect.X, rect.Y, width, rect.Height);
        }
        var height = rect.Height * fillAmount;
        return new RectF(rect.X, FillFromEnd ? rect.Y + rect.Height - height : rect.Y, rect.Width, height);
    }

    private void DrawOutline(IRenderer renderer, RectF rect, Color color)
    {
        var thickness = OutlineThickness * PixelScale;
        // Half the shorter side is the largest radius at which opposite corners do not overlap.
        var radius = MathF.Min(CornerRadius * PixelScale, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius <= 0.5f)
        {
            renderer.DrawRectOutline(rect, thickness, color);
            return;
        }
        // The path runs half a thickness inside the edges so that the stroke stays within them.
        // For a 100 by 40 rectangle, thickness 4 and radius 10, the path is 96 by 36 with corner
        // radius 8.
        var inset = thickness * 0.5f;
        var inner = new RectF(rect.X + inset, rect.Y + inset, rect.Width - thickness, rect.Height - thickness);
        var r = MathF.Max(0, radius - inset);
        renderer.DrawLine2D(new(inner.X + r, inner.Y), new(inner.Max.X - r, inner.Y), thickness, color);
        renderer.DrawLine2D(new(inner.X + r, inner.Max.Y), new(inner.Max.X - r, inner.Max.Y), thickness, color);
        renderer.DrawLine2D(new(inner.X, inner.Y + r), new(inner.X, inner.Max.Y - r), thickness, color);
        renderer.DrawLine2D(new(inner.Max.X, inner.Y + r), new(inner.Max.X, inner.Max.Y - r), thickness, color);
        DrawArc(renderer, new(inner.X + r, inner.Y + r), r, 180, 270, thickness, color);
        DrawArc(renderer, new(inner.Max.X - r, inner.Y + r), r, 270, 360, thickness, color);
        DrawArc(renderer, new(inner.Max.X - r, inner.Max.Y - r), r, 0, 90, thickness, color);
        DrawArc(renderer, new(inner.X + r, inner.Max.Y - r), r, 90, 180, thickness, color);
    }

    private static void DrawArc(IRenderer renderer, Vector2 center, float radius, float fromDegrees, float toDegrees,
        float thickness, Color color, int segments = CornerSegments)
    {
        var previous = PointOnCircle(center, radius, fromDegrees);
        for (var i = 1; i <= segments; i++)
        {
            var next = PointOnCircle(center, radius, fromDegrees + (toDegrees - fromDegrees) * i / segments);
            renderer.DrawLine2D(previous, next, thickness, color);
            previous = next;
        }
    }

    // A ring starting at the top and running clockwise (screen y points down, so growing angles turn clockwise).
    private void DrawRing(IRenderer renderer, RectF rect, Color color)
    {
        if (fillAmount <= 0) return;
        var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var thickness = RingThickness > 0 ? MathF.Min(RingThickness * PixelScale, outer) : outer;
        var sweep = 360 * fillAmount * (FillFromEnd ? -1 : 1);
        // Segments shrink with the fill so their angle stays near 7.5 degrees: a quarter ring gets
        // 12. At least two keep a tiny sweep curved.
        var segments = Math.Max(2, (int)MathF.Ceiling(RingSegments * fillAmount));
        // The arc follows the middle of the band. With outer radius 50, a ring of 10 runs at 45
        // and covers 40 to 50; a full disc runs at 25 with a stroke of 50, reaching the centre.
        DrawArc(renderer, rect.Center, outer - thickness * 0.5f, -90, -90 + sweep, thickness, color, segments);
    }

    private static Vector2 PointOnCircle(Vector2 center, float radius, float degrees)
    {
        var radians = degrees * Mathx.Deg2Rad;
        return center + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
    }

    private static RectF FitAspect(RectF rect, Texture texture)
    {
        // The smaller ratio fits both sides: a 50 by 50 texture in 200 by 100 scales by 2 and is
        // centred with 50 free on each side.
        var scale = MathF.Min(rect.Width / texture.Width, rect.Height / texture.Height);
        var size = new Vector2(texture.Width, texture.Height) * scale;
        var min = rect.Center - size * 0.5f;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }
}
