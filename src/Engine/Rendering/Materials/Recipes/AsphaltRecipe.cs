using System.Numerics;

namespace Engine;

/// <summary>Asphalt: dark and fine-grained with lighter stones in it, patched in places and crossed by thin cracks.</summary>
public sealed class AsphaltRecipe : SurfaceRecipe
{
    public override string Key => "asphalt";
    public override int Version => 1;
    public override Vector2 TileMetres => new(3f);

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var patch = noise.Fractal(uv, 3, 4) - 0.5f;
        var grit = noise.Value(uv, 200, 10);
        var tone = 0.34f + patch * 0.10f + (grit - 0.5f) * 0.10f;
        if (noise.Value(uv, 150, 20) > 0.82f) tone += 0.12f;
        var crack = MathF.Abs(noise.Fractal(uv, 6, 4, 30) - 0.5f);
        if (crack < 0.006f) tone *= 0.55f;
        return Rgb(tone, tone, tone * 1.02f);
    }
}
