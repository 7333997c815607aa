using System.Numerics;

namespace Engine;

/// <summary>
/// Courses of bricks or cut stone blocks in mortar, every other course shifted by half a block, each block a
/// little different in tone: <paramref name="across"/> blocks and <paramref name="courses"/> courses per tile.
/// </summary>
public sealed class BlockWallRecipe(int across, int courses, float tileMetres, Vector3 block, Vector3 mortar) : SurfaceRecipe
{
    public override string Key => $"blocks-{across}x{courses}-{tileMetres:0.##}-{Hex(block)}-{Hex(mortar)}";
    public override int Version => 1;
    public override Vector2 TileMetres => new(tileMetres);
    public override float Relief => 3f;

    public override Vector3 Paint(Vector2 uv, TilingNoise noise)
    {
        var course = (int)MathF.Floor(uv.Y * courses);
        var along = uv.X * across + (course % 2) * 0.5f;
        var column = (int)MathF.Floor(along) % across;
        var inCourse = uv.Y * courses - course;
        var mortarWidth = 0.012f * courses;
        var edge = MathF.Min(MathF.Min(inCourse, 1 - inCourse) / mortarWidth, MathF.Min(along - MathF.Floor(along), MathF.Ceiling(along) - along) * courses / across / mortarWidth);
        var grain = noise.Fractal(uv, 64, 2, 10) - 0.5f;
        if (edge < 1)
            return mortar * (0.9f + grain * 0.3f);
        var tone = 0.82f + noise.Cell(column, course, 3) * 0.3f;
        var burnt = noise.Cell(column, course, 5) > 0.85f ? 0.75f : 1f;
        var chipped = MathF.Min(1, 0.85f + edge * 0.05f);
        return block * (tone * burnt * chipped + grain * 0.18f);
    }

    private static string Hex(Vector3 c) => $"{(int)(c.X * 255):x2}{(int)(c.Y * 255):x2}{(int)(c.Z * 255):x2}";
}
