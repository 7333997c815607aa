using System.Numerics;

namespace Engine;

/// <summary>
/// Paints a material's recipe into a square picture, rows in parallel. The picture's bottom row is the bottom of the
/// tile (v = 0), so faces map it with v running up; the alpha holds the recipe's tint.
/// </summary>
public static class SurfacePainter
{
    public static PixelImage Paint(SurfaceMaterial material, int size)
    {
        var rgba = new byte[size * size * 4];
        if (material.Recipe is not { } recipe)
        {
            Array.Fill(rgba, (byte)255);
            return new PixelImage(size, size, rgba);
        }
        var noise = new TilingNoise(material.Seed);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var uv = new Vector2((x + 0.5f) / size, 1 - (y + 0.5f) / size);
                var color = Vector3.Clamp(recipe.Paint(uv, noise), Vector3.Zero, Vector3.One);
                var at = (y * size + x) * 4;
                rgba[at] = (byte)(color.X * 255 + 0.5f);
                rgba[at + 1] = (byte)(color.Y * 255 + 0.5f);
                rgba[at + 2] = (byte)(color.Z * 255 + 0.5f);
                rgba[at + 3] = (byte)(Math.Clamp(recipe.TintAt(uv, noise), 0, 1) * 255 + 0.5f);
            }
        });
        return new PixelImage(size, size, rgba);
    }
}
