/*
 * Adds fine and broad noise to a light grey; 96 cells on a 0.12 m tile make each stipple cell 1.25
 * mm.
 */
using System.Numerics;

namespace Engine;

/// <summary>Moulded polymer: a fine even stipple with a faint cloud, matt.</summary>
public sealed class StippledPolymerRecipe : SurfaceRecipe
{
    public override string Key => "stippled-polymer";
    public override int Version => 1;
    public override Vector2 TileMetres => new(0.12f);

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var stipple = noise.Value(uv, 96, 5) - 0.5f;
        var cloud = noise.Fractal(uv, 4, 3, 7) - 0.5f;
        // Runs from about 0.77 to 1.03, and the painter clamps the top to 1.
        var tone = 0.9f + stipple * 0.18f + cloud * 0.08f;
        return Rgb(tone, tone, tone);
    }
}
