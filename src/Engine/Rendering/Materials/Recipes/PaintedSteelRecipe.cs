/*
 * Builds a near-white grey from mottle, brush marks and sparse scratches, leaving the hue to the
 * vertex colour.
 */
using System.Numerics;

namespace Engine;

/// <summary>Painted steel: an even coat, faintly mottled, with fine scratches along one direction.</summary>
public sealed class PaintedSteelRecipe : SurfaceRecipe
{
    public override string Key => "painted-steel";
    public override int Version => 1;
    public override SurfaceKind Kind => SurfaceKind.Metal;
    public override Vector2 TileMetres => new(2f);

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var mottle = noise.Fractal(uv, 6, 4) - 0.5f;
        // Scaling v gives 512 cells up against 32 across, so marks stretch along u; scratches
        // scale u and run along v. Whole factors keep the noise tiling.
        var brushed = noise.Value(new Vector2(uv.X, uv.Y * 16), 32, 5) - 0.5f;
        var scratch = noise.Value(new Vector2(uv.X * 16, uv.Y), 24, 9) > 0.93f ? 0.1f : 0f;
        var tone = 0.88f + mottle * 0.1f + brushed * 0.05f + scratch;
        return Rgb(tone, tone, tone);
    }
}
