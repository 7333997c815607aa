using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Painted material pictures kept on disk between runs, one file per material and size, named by recipe,
/// seed and version. A file is read only when its header and checksum hold; a missing or damaged one is
/// painted again and rewritten, so the cache can always be deleted. Normal maps of surfaces with relief are kept
/// beside their pictures in the same way.
/// </summary>
public sealed class MaterialCache
{
    private const uint Magic = 0x5854564B;
    private const int HeaderBytes = 16;

    public MaterialCache(string folder) => Folder = folder;

    /// <summary>`$XDG_CACHE_HOME` (or ~/.cache) / company / product / materials.</summary>
    public static MaterialCache ForUser()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return new MaterialCache(Path.Combine(root, Device.CompanyName, Device.ProductName, "materials"));
    }

    public string Folder { get; }

    /// <summary>The material's picture from the cache, or painted (and stored) when the cache has no good copy.</summary>
    public PixelImage Get(SurfaceMaterial material, int size) =>
        ReadOrPaint(PathOf(material, size), size, () => SurfacePainter.Paint(material, size));

    /// <summary>
    /// The normal map of a material with relief, derived from its picture (itself from the cache) when the cache has
    /// no good copy; null for a material without relief.
    /// </summary>
    public PixelImage? GetNormals(SurfaceMaterial material, int size)
    {
        if (material.Recipe is not { Relief: > 0 } recipe) return null;
        return ReadOrPaint(NormalsPathOf(material, size), size, () => NormalPainter.Paint(Get(material, size), recipe.Relief));
    }

    public string PathOf(SurfaceMaterial material, int size) => Path.Combine(Folder, material.CacheName(size) + ".tex");

    public string NormalsPathOf(SurfaceMaterial material, int size) =>
        Path.Combine(Folder, $"{material.CacheName(size)}-normals-v{NormalPainter.Version}.tex");

    private static PixelImage ReadOrPaint(string path, int size, Func<PixelImage> paint)
    {
        if (TryRead(path, size) is { } cached)
            return cached;
        var painted = paint();
        Write(path, painted);
        return painted;
    }

    private static PixelImage? TryRead(string path, int size)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            var pixels = size * size * 4;
            if (bytes.Length != HeaderBytes + pixels + sizeof(uint)) return Damaged(path);
            var header = bytes.AsSpan(0, HeaderBytes);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != size
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != size)
                return Damaged(path);
            var body = bytes.AsSpan(HeaderBytes, pixels);
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(HeaderBytes + pixels)) != Checksum(body))
                return Damaged(path);
            return new PixelImage(size, size, body.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Material cache file could not be read, painting it again: {path} ({e.Message})");
            return null;
        }
    }

    // FNV-1a: enough to tell a cut or scribbled file from a good one.
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    private static PixelImage? Damaged(string path)
    {
        Log.Warning($"Material cache file is damaged, painting it again: {path}");
        return null;
    }

    private static void Write(string path, PixelImage image)
    {
        var pixels = image.Rgba;
        var bytes = new byte[HeaderBytes + pixels.Length + sizeof(uint)];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), image.Height);
        pixels.CopyTo(bytes.AsSpan(HeaderBytes));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(HeaderBytes + pixels.Length), Checksum(pixels));
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Material cache file could not be written: {path} ({e.Message})");
        }
    }
}
