/*
 * Finds the slab under each point and its distance to the nearest joint, which decides between
 * sand and stone and darkens the stone's rim.
 */
using System.Numerics;

namespace Engine;

/// <summary>Stone paving laid in rows, every other row shifted by half a slab: each slab its own tone, sand in the joints.</summary>
public sealed class PavingRecipe : SurfaceRecipe
{
    private const int SlabsAcross = 4;
    /// <summary>
    /// Must be even, so that the half-slab shift still alternates where the tile repeats.
    /// </summary>
    private const int Rows = 6;

    public override string Key => "paving";
    public override int Version => 1;
    public override Vector2 TileMetres => new(2.4f);
    public override float Relief => 3f;

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var row = (int)MathF.Floor(uv.Y * Rows);
        var along = uv.X * SlabsAcross + (row % 2) * 0.5f;
        // The remainder joins the slab cut by the tile's edge: in row 1, u = 0.95 gives 4.3 and
        // slab 0, as does u = 0.05.
        var slab = (int)MathF.Floor(along) % SlabsAcross;
        var inRow = uv.Y * Rows - row;
        var edge = MathF.Min(MathF.Min(inRow, 1 - inRow) / Rows, MathF.Min(along - MathF.Floor(along), MathF.Ceiling(along) - along) / SlabsAcross);
        var grain = noise.Fractal(uv, 48, 3, 9) - 0.5f;
        if (edge < 0.0035f)
            return Rgb(0.62f, 0.58f, 0.5f) * (0.9f + grain);
        var tone = 0.84f + noise.Cell(slab, row, 2) * 0.22f + grain * 0.16f;
        var worn = 1 - MathF.Max(0, 0.02f - edge) * 6;
        return Rgb(tone, tone * 0.97f, tone * 0.92f) * worn;
    }
}
