using System.Numerics;

namespace Engine;

/// <summary>Blackened, machined metal for small hardware: fine tool marks along one direction and bright specks of wear.</summary>
public sealed class MachinedMetalRecipe : SurfaceRecipe
{
    public override string Key => "machined-metal";
    public override int Version => 1;
    public override SurfaceKind Kind => SurfaceKind.Metal;
    public override Vector2 TileMetres => new(0.25f);

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var marks = noise.Value(new Vector2(uv.X * 2, uv.Y * 48), 24, 3) - 0.5f;
        var mottle = noise.Fractal(uv, 8, 3, 11) - 0.5f;
        var wear = noise.Fractal(uv, 16, 3, 17) > 0.72f ? 0.35f : 0f;
        var tone = 0.82f + marks * 0.12f + mottle * 0.1f + wear;
        return Rgb(tone, tone, tone * 1.02f);
    }
}
