using System.Diagnostics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The window's textures of surface materials, each painted (or read from the material cache) the first time a
/// mesh needs it, uploaded with mipmaps and repeated across faces, and the normal maps of those with relief while
/// they are on. Changing the size drops them all.
/// </summary>
internal sealed class MaterialTextures(MaterialCache cache) : IDisposable
{
    private readonly Dictionary<SurfaceMaterial, Texture2D> loaded = [];
    private readonly Dictionary<SurfaceMaterial, Texture2D> normals = [];
    private Texture2D flatNormal;
    private int size = 256;

    /// <summary>Time spent painting or reading pictures since the window opened.</summary>
    public TimeSpan PreparationTime { get; private set; }

    public int Size
    {
        get => size;
        set
        {
            if (value == size) return;
            Dispose();
            size = value;
        }
    }

    /// <summary>The texture of the material; plain material draws with raylib's white texture.</summary>
    public Texture2D Get(SurfaceMaterial material, bool anisotropic)
    {
        if (loaded.TryGetValue(material, out var texture))
            return texture;
        if (material.Recipe == null)
            return WhiteTexture();
        var clock = Stopwatch.StartNew();
        texture = Upload(cache.Get(material, size), anisotropic);
        PreparationTime += clock.Elapsed;
        loaded[material] = texture;
        return texture;
    }

    /// <summary>
    /// The material's normal map; a surface without relief gets one pixel facing straight out, which bends nothing.
    /// </summary>
    public Texture2D GetNormals(SurfaceMaterial material, bool anisotropic)
    {
        if (normals.TryGetValue(material, out var texture))
            return texture;
        var clock = Stopwatch.StartNew();
        var picture = cache.GetNormals(material, size);
        if (picture == null)
            return FlatNormal();
        texture = Upload(picture, anisotropic);
        PreparationTime += clock.Elapsed;
        normals[material] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values.Concat(normals.Values)) Raylib.UnloadTexture(texture);
        loaded.Clear();
        normals.Clear();
        if (flatNormal.Id != 0) Raylib.UnloadTexture(flatNormal);
        flatNormal = default;
    }

    public Texture2D FlatNormal()
    {
        if (flatNormal.Id != 0) return flatNormal;
        var image = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(128, 128, 255, 255));
        flatNormal = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return flatNormal;
    }

    public static Texture2D WhiteTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static unsafe Texture2D Upload(PixelImage image, bool anisotropic)
    {
        fixed (byte* pixels = image.Rgba)
        {
            var source = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(source);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            // Anisotropy only sharpens slanted views: the trilinear filter under it stays.
            if (anisotropic) Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic4X);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }
}
