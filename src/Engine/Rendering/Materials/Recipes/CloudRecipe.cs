using System.Numerics;

namespace Engine;

/// <summary>Cloud density for the sky dome: billows of fractal noise, thinned so that blue sky shows between them.</summary>
public sealed class CloudRecipe : SurfaceRecipe
{
    public override string Key => "clouds";
    public override int Version => 1;
    public override Vector2 TileMetres => Vector2.One;

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var billow = noise.Fractal(uv, 4, 6);
        var wisp = noise.Fractal(uv, 16, 3, 40);
        return new Vector3(Math.Clamp(billow * 0.85f + wisp * 0.15f, 0, 1));
    }
}
