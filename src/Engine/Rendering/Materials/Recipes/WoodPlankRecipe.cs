/*
 * Splits the tile into boards by v, shades each from grain rings, then darkens gaps and nails,
 * which are measured in metres so that board count and tile size do not change them.
 */
using System.Numerics;

namespace Engine;

/// <summary>Boards running across the tile: grain along each board, every board its own tone, dark gaps between them, a nail at each end.</summary>
public sealed class WoodPlankRecipe(int boards, float tileMetres) : SurfaceRecipe
{
    public override string Key => $"planks-{boards}-{tileMetres:0.##}";
    public override int Version => 1;
    public override SurfaceKind Kind => SurfaceKind.Wood;
    public override Vector2 TileMetres => new(tileMetres);
    public override float Relief => 2f;

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var board = (int)MathF.Floor(uv.Y * boards);
        var across = uv.Y * boards - board;
        // The board number in the salt gives neighbouring boards different grain; scaling v
        // stretches it along u.
        var grain = noise.Fractal(new Vector2(uv.X, uv.Y * 6), 3, 4, 10 + board);
        var rings = 0.5f + 0.5f * MathF.Sin((grain * 9 + across * 2) * MathF.Tau);
        var tone = (0.78f + noise.Cell(board, 0, 1) * 0.3f) * (0.82f + rings * 0.18f);
        var gap = MathF.Min(across, 1 - across) * tileMetres / boards;
        if (gap < 0.006f) tone *= 0.35f;
        // The nail is centred on the tile's side edge, so two half discs meet as one of 8 mm
        // radius when the tile repeats.
        var nail = new Vector2(MathF.Min(uv.X, 1 - uv.X) * tileMetres, (across - 0.5f) * tileMetres / boards);
        if (nail.Length() < 0.008f) tone *= 0.4f;
        return Rgb(tone, tone * 0.93f, tone * 0.84f);
    }
}
