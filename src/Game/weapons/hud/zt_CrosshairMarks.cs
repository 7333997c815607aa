using System.Numerics;
using Engine;
using Engine.UI;

namespace KVAR.Weapons.Hud;

/// <summary>The drawn crosshair: four strokes round a gap in the middle of its rectangle, and a cross of hit marks while a hit shows.</summary>
public sealed class zt_CrosshairMarks : Graphic
{
    public const float StrokeLength = 10f;
    public static readonly Color HitColor = new(1f, 0.25f, 0.2f);

    /// <summary>Distance in reference pixels from the middle to each stroke's inner end.</summary>
    public float Gap { get; set; } = 8f;

    /// <summary>0 hides the hit marks, 1 shows them fully.</summary>
    public float HitAlpha { get; set; }

    protected override void OnDraw(IRenderer renderer, RectF screenRect, Color color)
    {
        float scale = PixelScale;
        float width = MathF.Max(1f, 2f * scale);
        Vector2 centre = screenRect.Center;
        float inner = Gap * scale, outer = (Gap + StrokeLength) * scale;
        foreach (Vector2 direction in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            renderer.DrawLine2D(centre + direction * inner, centre + direction * outer, width, color);
        if (HitAlpha <= 0f) return;
        Color hit = HitColor.WithAlpha(color.A * HitAlpha);
        foreach (Vector2 diagonal in new[] { new Vector2(1, 1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(-1, -1) })
            renderer.DrawLine2D(centre + diagonal * inner * 0.6f, centre + diagonal * outer * 0.6f, width, hit);
    }
}
