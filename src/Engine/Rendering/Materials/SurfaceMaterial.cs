namespace Engine;

/// <summary>
/// A surface a mesh face is drawn with: a recipe painted with a seed into a texture. Two materials with the same
/// recipe and seed share one texture. <see cref="Plain"/> has no texture: the vertex colour alone.
/// </summary>
public sealed record SurfaceMaterial(SurfaceRecipe? Recipe, int Seed = 1)
{
    public static readonly SurfaceMaterial Plain = new(null, 0);

    /// <summary>The cache file's name for this material's picture of the size.</summary>
    public string CacheName(int size) =>
        Recipe == null ? "plain" : $"{Recipe.Key}-s{Seed}-v{Recipe.Version}-{size}";
}
