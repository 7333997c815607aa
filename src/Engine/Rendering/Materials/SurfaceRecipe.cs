using System.Numerics;

namespace Engine;

/// <summary>
/// How one kind of surface is painted from noise: the colour at every point of a tile, and the tile's size in
/// metres, which keeps the texel density even however large the face it covers. Change <see cref="Version"/>
/// whenever the painting changes, so cached pictures of the old look are not reused.
/// </summary>
public abstract class SurfaceRecipe
{
    /// <summary>Names the recipe and its settings in cache file names: letters, digits and dashes.</summary>
    public abstract string Key { get; }

    public abstract int Version { get; }

    /// <summary>What the painted surface is made of; stone unless a recipe says otherwise.</summary>
    public virtual SurfaceKind Kind => SurfaceKind.Stone;

    /// <summary>
    /// How steep the painted relief (bricks in mortar, ribs, gaps between boards) reads under the light; 0 for a
    /// surface flat enough that a normal map would not pay for itself.
    /// </summary>
    public virtual float Relief => 0;

    /// <summary>Metres covered by one repeat of the texture, across and up.</summary>
    public abstract Vector2 TileMetres { get; }

    /// <summary>The colour (red, green, blue in 0..1) at <paramref name="uv"/>, both in 0..1 across the tile.</summary>
    public abstract Vector3 Paint(Vector2 uv, TilingNoise noise);

    /// <summary>How much of the vertex colour tints the texture at <paramref name="uv"/> (its alpha): 1 for paint, 0 for bare material.</summary>
    public virtual float TintAt(Vector2 uv, TilingNoise noise) => 1;

    /// <summary>0 in a gap of width <paramref name="width"/> (in tile units) around every multiple of <paramref name="step"/>, else 1.</summary>
    protected static float Joint(float t, float step, float width)
    {
        var along = t / step;
        var distance = MathF.Abs(along - MathF.Round(along)) * step;
        return Math.Clamp((distance - width * 0.5f) / (width * 0.5f) + 0.5f, 0, 1);
    }

    protected static Vector3 Rgb(float r, float g, float b) => new(r, g, b);
}
