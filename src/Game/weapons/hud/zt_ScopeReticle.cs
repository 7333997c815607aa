using System.Numerics;
using Engine;
using Engine.UI;

namespace KVAR.Weapons.Hud;

/// <summary>
/// The scope picture: the weapon's scope texture over the whole rectangle, or without one a drawn scope: black
/// all round a round window, with a thin cross and its marks.
/// </summary>
public sealed class zt_ScopeReticle : Graphic
{
    private const int Segments = 72;

    /// <summary>Path of the scope picture, relative to the assets folder.</summary>
    public string? ScopeTexture { get; set; }

    private Texture? texture;
    private string? loaded;

    protected override void OnDraw(IRenderer renderer, RectF screenRect, Color color)
    {
        if (TryTexture(renderer) is { IsValid: true } picture)
        {
            renderer.DrawTexture(picture, screenRect, color);
            return;
        }
        Color black = Color.Black.WithAlpha(color.A);
        Vector2 centre = screenRect.Center;
        float radius = screenRect.Height * 0.46f;
        renderer.DrawRect(new RectF(screenRect.X, screenRect.Y, centre.X - radius - screenRect.X + 1, screenRect.Height), black);
        renderer.DrawRect(new RectF(centre.X + radius - 1, screenRect.Y, screenRect.Max.X - centre.X - radius + 1, screenRect.Height), black);
        DrawRing(renderer, centre, radius, radius * 1.45f, black);
        float line = MathF.Max(1f, PixelScale * 2f);
        renderer.DrawLine2D(centre - new Vector2(radius, 0), centre + new Vector2(radius, 0), line, black);
        renderer.DrawLine2D(centre - new Vector2(0, radius), centre + new Vector2(0, radius), line, black);
        for (int mark = 1; mark <= 4; mark++)
        {
            float offset = radius * 0.12f * mark;
            renderer.DrawLine2D(centre + new Vector2(-radius * 0.02f, offset), centre + new Vector2(radius * 0.02f, offset), line, black);
        }
    }

    // A thick black ring as bands of short strokes, so the square's corners round off into the window.
    private static void DrawRing(IRenderer renderer, Vector2 centre, float inner, float outer, Color color)
    {
        const float band = 10f;
        for (float r = inner + band * 0.5f; r < outer + band; r += band)
        {
            Vector2 previous = centre + new Vector2(r, 0);
            for (int i = 1; i <= Segments; i++)
            {
                float angle = MathF.Tau * i / Segments;
                Vector2 next = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                renderer.DrawLine2D(previous, next, band * 1.8f, color);
                previous = next;
            }
        }
    }

    private Texture? TryTexture(IRenderer renderer)
    {
        if (string.IsNullOrEmpty(ScopeTexture)) return null;
        if (loaded != ScopeTexture)
        {
            loaded = ScopeTexture;
            texture = renderer.LoadTexture(Path.Combine(Assets.Root, ScopeTexture));
        }
        return texture;
    }
}
