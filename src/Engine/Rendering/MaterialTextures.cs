using System.Diagnostics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The window's textures of surface materials, each painted (or read from the material cache) the first time a
/// mesh needs it, uploaded with mipmaps and repeated across faces. Changing the size drops them all.
/// </summary>
internal sealed class MaterialTextures(MaterialCache cache) : IDisposable
{
    private readonly Dictionary<SurfaceMaterial, Texture2D> loaded = [];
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

    public void Dispose()
    {
        foreach (var texture in loaded.Values) Raylib.UnloadTexture(texture);
        loaded.Clear();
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
