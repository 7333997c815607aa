/*
 * Sums patches and fine trowel noise, then darkens by up to 0.12 where a broader noise is high.
 */
using System.Numerics;

namespace Engine;

/// <summary>Rendered plaster: a soft, uneven surface with weathered patches.</summary>
public sealed class PlasterRecipe : SurfaceRecipe
{
    public override string Key => "plaster";
    public override int Version => 1;
    public override Vector2 TileMetres => new(3f);

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var patch = noise.Fractal(uv, 5, 4) - 0.5f;
        // Fractal adds the octave number to the salt, so salts this far apart keep the layers from
        // sharing lattice values.
        var trowel = noise.Fractal(uv, 40, 2, 30) - 0.5f;
        var weathered = ConcreteRecipe.SmoothStep(0.58f, 0.75f, noise.Fractal(uv, 2, 4, 50));
        var tone = 0.92f + patch * 0.14f + trowel * 0.06f - weathered * 0.12f;
        return Rgb(tone, tone * 0.98f, tone * 0.95f);
    }
}
