using System.Numerics;

namespace Engine;

/// <summary>Oiled wood for small pieces: long grain lines along the first texture direction, rings of darker latewood.</summary>
public sealed class WoodGrainRecipe : SurfaceRecipe
{
    public override string Key => "wood-grain";
    public override int Version => 1;
    public override SurfaceKind Kind => SurfaceKind.Wood;
    public override Vector2 TileMetres => new(0.4f, 0.2f);

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var warp = noise.Fractal(new Vector2(uv.X, uv.Y), 4, 3, 13) * 3f;
        var rings = MathF.Sin((uv.Y * 24f + warp) * MathF.Tau) * 0.5f + 0.5f;
        var fibre = noise.Value(new Vector2(uv.X * 2, uv.Y * 64), 32, 19) - 0.5f;
        var tone = 0.78f + rings * rings * -0.2f + fibre * 0.12f + 0.12f;
        return Rgb(tone * 1.05f, tone, tone * 0.9f);
    }
}
