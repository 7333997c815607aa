using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The shipped TTF faces rasterised at a few pixel sizes; each text picks the smallest atlas at least as
/// large as asked and scales it down with bilinear filtering, which keeps UI text sharp.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private static readonly int[] AtlasSizes = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 64, 72];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<FontStyle, Font[]> faces = new();
    private readonly List<Font> loaded = [];

    public RaylibFonts(string fontFolder)
    {
        faces[FontStyle.Regular] = LoadFace(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        faces[FontStyle.Bold] = LoadFace(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
    }

    /// <summary>Line advance as a multiple of the font size; the headless renderer uses the same.</summary>
    public const float LineHeight = HeadlessRenderer.LineHeight;

    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color, FontStyle style)
    {
        var font = Pick(style, fontSize);
        var lineTop = topLeft + new Vector2(0, (LineHeight - 1) * 0.5f * fontSize);
        foreach (var line in text.Split('\n'))
        {
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(lineTop.X), MathF.Round(lineTop.Y)), fontSize, 0, color);
            lineTop.Y += LineHeight * fontSize;
        }
    }

    public Vector2 Measure(string text, float fontSize, FontStyle style)
    {
        if (text.Length == 0)
            return Vector2.Zero;
        var font = Pick(style, fontSize);
        var lines = text.Split('\n');
        var width = lines.Max(line => Raylib.MeasureTextEx(font, line, fontSize, 0).X);
        return new Vector2(width, lines.Length * LineHeight * fontSize);
    }

    public void Dispose()
    {
        foreach (var font in loaded)
            Raylib.UnloadFont(font);
    }

    private Font Pick(FontStyle style, float fontSize)
    {
        var atlases = faces[style];
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= fontSize)
                return atlases[i];
        }
        return atlases[^1];
    }

    private Font[] LoadFace(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Font not found: {path}; using the built-in font.");
            return AtlasSizes.Select(_ => Raylib.GetFontDefault()).ToArray();
        }
        return AtlasSizes.Select(size => LoadAtlas(path, size)).ToArray();
    }

    private Font LoadAtlas(string path, int size)
    {
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded.Add(font);
        return font;
    }

    // Printable ASCII and Latin-1, plus the punctuation and symbols UI texts commonly use.
    private static int[] BuildCodepoints()
    {
        var extras = "•●○…–—‘’“”€£¥™©®°±×÷←↑→↓▲▼◀▶★☆✓✔✕✖";
        return Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(160, 96))
            .Concat(extras.Select(c => (int)c))
            .Distinct()
            .ToArray();
    }
}
