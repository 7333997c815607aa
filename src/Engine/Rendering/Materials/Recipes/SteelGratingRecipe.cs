/*
 * Draws both sets of bars with an inverted Joint and blends steel with near-black; that contrast
 * in brightness also becomes the normal map's relief.
 */
using System.Numerics;

namespace Engine;

/// <summary>Steel grating: bearing bars a few centimetres apart tied by cross bars, the gaps between them dark.</summary>
public sealed class SteelGratingRecipe : SurfaceRecipe
{
    private const int BearingBars = 30;
    private const int CrossBars = 10;

    public override string Key => "grating";
    public override int Version => 1;
    public override SurfaceKind Kind => SurfaceKind.Metal;
    public override Vector2 TileMetres => new(1.2f);
    public override float Relief => 4f;

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var bearing = Joint(uv.X, 1f / BearingBars, 0.5f / BearingBars);
        var cross = Joint(uv.Y, 1f / CrossBars, 0.12f / CrossBars);
        var steel = 0.72f + (noise.Fractal(uv, 16, 3) - 0.5f) * 0.2f;
        // Joint is 0 on a line, so the minimum marks steel where either bar lies; 30 bars on 1.2 m
        // give about 20 mm of bar every 40 mm.
        var solid = 1 - MathF.Min(bearing, cross);
        var tone = solid * steel + (1 - solid) * 0.08f;
        return Rgb(tone, tone, tone * 1.03f);
    }
}
