/*
 * Layers salted noise into one grey tone, darkens it at the slab joints and warms it slightly;
 * other recipes borrow its SmoothStep for soft thresholds.
 */
using System.Numerics;

namespace Engine;

/// <summary>Cast concrete in square slabs: cloudy tone, grain, dark stains, small pits and the joints between slabs.</summary>
public sealed class ConcreteRecipe(float slabMetres = 2f, float tileMetres = 4f) : SurfaceRecipe
{
    public override string Key => $"concrete-{slabMetres:0.##}-{tileMetres:0.##}";
    public override int Version => 1;
    public override Vector2 TileMetres => new(tileMetres);
    public override float Relief => 2f;

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var cloud = noise.Fractal(uv, 4, 5) - 0.5f;
        var grain = noise.Value(uv, 160, 40) - 0.5f;
        var stain = SmoothStep(0.56f, 0.72f, noise.Fractal(uv, 3, 4, 20));
        var tone = 0.80f + cloud * 0.22f + grain * 0.07f - stain * 0.16f;
        if (noise.Value(uv, 220, 60) > 0.9f) tone *= 0.82f;
        // Slabs of 2 m on a 4 m tile give 0.5, with joints at 0, 0.5 and 1; the tile must hold
        // whole slabs or the joints break where it repeats.
        var step = slabMetres / tileMetres;
        var joint = MathF.Min(Joint(uv.X, step, 0.004f), Joint(uv.Y, step, 0.004f));
        tone *= 0.55f + 0.45f * joint;
        return Rgb(tone, tone * 0.985f, tone * 0.96f);
    }

    /// <summary>
    /// The bounds must differ; 0.56 to 0.72 gives 0.5 at 0.64.
    /// </summary>
    internal static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
