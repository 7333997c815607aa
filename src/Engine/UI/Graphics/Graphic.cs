using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle. Its colour is multiplied by <see cref="Tint"/> (set by controls for their
/// hover, pressed and disabled looks) and by the opacity of the fade groups above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private UIRect? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; controls set it for their state looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Drawn instead of <see cref="Color"/> while set (a control's disabled text colour).</summary>
    public Color? ColorOverride { get; set; }

    /// <summary>Whether the pointer can hit this graphic (and so the controls above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => rect ??= UIRect.Of(GameObject);

    /// <summary>The colour as drawn: colour × tint, with the opacity of the groups above.</summary>
    public Color DrawColor => UIColor.Fade(UIColor.Multiply(ColorOverride ?? Color, Tint), Rect.Alpha);

    protected internal override void OnAttached() => rect = UIRect.Of(GameObject);

    /// <summary>Draws at the rectangle computed by the last layout pass; nothing when fully transparent.</summary>
    public void Draw(IRenderer renderer)
    {
        var color = DrawColor;
        if (color.A <= 0.001f) return;
        OnDraw(renderer, Rect.ScreenRect, color);
    }

    /// <summary>True when the pointer at this screen point hits the graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => Rect.ContainsScreenPoint(screenPoint);

    protected abstract void OnDraw(IRenderer renderer, RectF screenRect, Color color);

    /// <summary>Pixels per canvas unit, for sizes given in canvas units (font sizes, radii, outlines).</summary>
    protected float PixelScale => Rect.ScreenScale.Y;
}
