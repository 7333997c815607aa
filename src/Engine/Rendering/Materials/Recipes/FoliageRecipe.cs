/*
 * Multiplies fine leaf noise by a second noise that opens dark hollows, then weights green
 * highest.
 */
using System.Numerics;

namespace Engine;

/// <summary>A clipped hedge: small leaves in many shades with dark hollows between them.</summary>
public sealed class FoliageRecipe : SurfaceRecipe
{
    public override string Key => "foliage";
    public override int Version => 1;
    public override SurfaceKind Kind => SurfaceKind.Foliage;
    public override Vector2 TileMetres => new(1.5f);

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var leaves = noise.Fractal(uv, 24, 3);
        var hollow = ConcreteRecipe.SmoothStep(0.35f, 0.55f, noise.Value(uv, 60, 4));
        // Hollows keep 35% of the leaf tone; the brightest leaves pass 1 and are clamped by
        // SurfacePainter.
        var tone = (0.55f + leaves * 0.6f) * (0.35f + 0.65f * hollow);
        return Rgb(tone * 0.9f, tone, tone * 0.75f);
    }
}
