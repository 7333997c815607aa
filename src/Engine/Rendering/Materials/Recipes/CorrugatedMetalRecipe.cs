using System.Numerics;

namespace Engine;

/// <summary>
/// Corrugated sheet steel under paint: light and dark along the ribs, rust running down from the top, and with
/// <paramref name="framed"/> a rail along the top and the bottom of the tile whose paint is worn to bare steel.
/// The alpha tells where the vertex colour (the paint) shows: not on rust or bare steel.
/// </summary>
public sealed class CorrugatedMetalRecipe(int ribs, Vector2 tileMetres, bool framed) : SurfaceRecipe
{
    private static readonly Vector3 Rust = new(0.42f, 0.24f, 0.13f);
    private static readonly Vector3 BareSteel = new(0.55f, 0.55f, 0.56f);

    public override string Key => $"corrugated-{ribs}-{tileMetres.X:0.##}x{tileMetres.Y:0.##}-{(framed ? "framed" : "open")}";
    public override int Version => 1;
    public override SurfaceKind Kind => SurfaceKind.Metal;
    public override Vector2 TileMetres => tileMetres;
    public override float Relief => 12f;

    public override Vector3 Paint(Vector2 uv, TilingNoise noise) => PaintWithTint(uv, noise).Color;

    public override float TintAt(Vector2 uv, TilingNoise noise) => PaintWithTint(uv, noise).Tint;

    private (Vector3 Color, float Tint) PaintWithTint(Vector2 uv, TilingNoise noise)
    {
        var rib = MathF.Sin(uv.X * ribs * MathF.Tau);
        var paint = new Vector3(0.86f + rib * 0.13f + (noise.Fractal(uv, 8, 3) - 0.5f) * 0.1f);
        var streak = ConcreteRecipe.SmoothStep(0.55f, 0.8f, noise.Fractal(new Vector2(uv.X, 0.25f), 48, 3, 20));
        var rust = streak * MathF.Pow(uv.Y, 3) * 0.85f;
        if (framed)
        {
            var nearRail = MathF.Min(uv.Y, 1 - uv.Y);
            if (nearRail < 0.035f)
                return (new Vector3(0.62f + (noise.Value(uv, 96, 7) - 0.5f) * 0.1f), 0.85f);
            var worn = ConcreteRecipe.SmoothStep(0.62f, 0.72f, noise.Fractal(uv, 24, 3, 30) + (0.12f - nearRail) * 1.5f);
            if (worn > 0) return (Vector3.Lerp(paint, BareSteel * (1 + rib * 0.1f), worn), 1 - worn);
        }
        return (Vector3.Lerp(paint, Rust * (1 + rib * 0.1f), rust), 1 - rust);
    }
}
