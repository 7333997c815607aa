using System.Numerics;

namespace Engine;

/// <summary>
/// A normal map from a painted picture: its brightness read as height (mortar, gaps and joints are dark, so they sink;
/// ribs and boards stand out), sloped through a Sobel filter that wraps at the edges as the tile does. Red is the
/// slope across the tile (u), green up it (v), blue out of the face, each stored as 0.5 + half the normal's part.
/// </summary>
public static class NormalPainter
{
    /// <summary>Names the way normal maps are derived in cache file names; raise it when the derivation changes.</summary>
    public const int Version = 1;

    /// <summary><paramref name="relief"/> is how steep the relief reads at 256 pixels a tile; other sizes keep the same slope per tile.</summary>
    public static PixelImage Paint(PixelImage albedo, float relief)
    {
        var size = albedo.Width;
        var height = Heights(albedo);
        var strength = relief * size / 256f;
        var rgba = new byte[size * size * 4];
        Parallel.For(0, size, y =>
        {
            int up = (y + size - 1) % size, down = (y + 1) % size;
            for (var x = 0; x < size; x++)
            {
                int left = (x + size - 1) % size, right = (x + 1) % size;
                float At(int row, int column) => height[row * size + column];
                var acrossSlope = At(up, right) + 2 * At(y, right) + At(down, right) - At(up, left) - 2 * At(y, left) - At(down, left);
                // Rows run from the top of the tile, v from its bottom: a row further down is lower in v.
                var upSlope = At(up, left) + 2 * At(up, x) + At(up, right) - At(down, left) - 2 * At(down, x) - At(down, right);
                var normal = Vector3.Normalize(new Vector3(-acrossSlope * strength / 8, -upSlope * strength / 8, 1));
                var at = (y * size + x) * 4;
                rgba[at] = Encode(normal.X);
                rgba[at + 1] = Encode(normal.Y);
                rgba[at + 2] = Encode(normal.Z);
                rgba[at + 3] = 255;
            }
        });
        return new PixelImage(size, size, rgba);
    }

    private static float[] Heights(PixelImage albedo)
    {
        var pixels = albedo.Rgba;
        var heights = new float[albedo.Width * albedo.Height];
        for (var i = 0; i < heights.Length; i++)
            heights[i] = (pixels[i * 4] * 0.3f + pixels[i * 4 + 1] * 0.59f + pixels[i * 4 + 2] * 0.11f) / 255f;
        return heights;
    }

    private static byte Encode(float part) => (byte)Math.Clamp(part * 127.5f + 127.5f, 0, 255);
}
