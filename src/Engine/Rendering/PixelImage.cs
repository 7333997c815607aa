using Raylib_cs;

namespace Engine;

/// <summary>
/// A picture held in memory as 8-bit red, green, blue and alpha per pixel, rows from the top: what code reads and
/// changes pixel by pixel, and what a renderer turns into a <see cref="Texture"/>.
/// </summary>
public sealed class PixelImage
{
    private const int Channels = 4;

    private readonly byte[] rgba;

    /// <summary>A picture of the size, every pixel transparent black.</summary>
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        rgba = new byte[width * height * Channels];
    }

    /// <summary>A picture over pixels given as four bytes each, row after row from the top; the array is taken, not copied.</summary>
    public PixelImage(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * Channels)
            throw new ArgumentException($"A {width} by {height} picture needs {width * height * Channels} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, four bytes each, row after row from the top.</summary>
    public ReadOnlySpan<byte> Rgba => rgba;

    public Color GetPixel(int x, int y)
    {
        var at = Offset(x, y);
        return new Color(rgba[at] / 255f, rgba[at + 1] / 255f, rgba[at + 2] / 255f, rgba[at + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var at = Offset(x, y);
        rgba[at] = ToByte(color.R);
        rgba[at + 1] = ToByte(color.G);
        rgba[at + 2] = ToByte(color.B);
        rgba[at + 3] = ToByte(color.A);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                SetPixel(x, y, color);
        }
    }

    /// <summary>The picture in an image file (PNG and the other formats raylib reads); none when it cannot be read.</summary>
    public static PixelImage? Load(string path)
    {
        if (!File.Exists(path))
            return null;
        var image = Raylib.LoadImage(path);
        try
        {
            return Raylib.IsImageValid(image) ? FromRaylib(image) : null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A copy of a raylib image in any pixel format (the caller still owns and unloads it).</summary>
    internal static unsafe PixelImage FromRaylib(Image image)
    {
        var copy = Raylib.ImageCopy(image);
        try
        {
            Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            var picture = new PixelImage(copy.Width, copy.Height);
            new ReadOnlySpan<byte>(copy.Data, picture.rgba.Length).CopyTo(picture.rgba);
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(copy);
        }
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside a {Width} by {Height} picture.");
        return (y * Width + x) * Channels;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
