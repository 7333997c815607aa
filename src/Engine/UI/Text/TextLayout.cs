using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Breaks styled runs into lines: at line breaks always, and between words when a width limit is given (a word
/// wider than the limit is broken between characters). Measures through the renderer, in pixels.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line advance as a multiple of the font size, as the renderers draw it.</summary>
    public const float LineHeight = HeadlessRenderer.LineHeight;

    // Where the baseline sits in a line box, as a share of its height; lines up mixed sizes.
    private const float BaselineShare = 0.8f;

    private readonly IRenderer renderer;
    private readonly TextStyle style;
    private readonly float maxWidth;
    private readonly float pixelsPerUnit;

    private TextLayout(IRenderer renderer, TextStyle style, float maxWidth, float pixelsPerUnit)
    {
        this.renderer = renderer;
        this.style = style;
        this.maxWidth = maxWidth;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public List<TextLine> Lines { get; } = [];

    public float Width
    {
        get
        {
            var width = 0f;
            foreach (var line in Lines) width = MathF.Max(width, line.Width);
            return width;
        }
    }

    public float Height
    {
        get
        {
            var height = 0f;
            foreach (var line in Lines) height += line.Height;
            return height;
        }
    }

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Lays out the runs. Run sizes are canvas units and are multiplied by <paramref name="pixelsPerUnit"/>;
    /// <paramref name="maxWidth"/> is pixels, infinity for no wrapping.
    /// </summary>
    public static TextLayout Build(IRenderer renderer, IReadOnlyList<TextRun> runs, TextStyle style, float maxWidth, float pixelsPerUnit)
    {
        var layout = new TextLayout(renderer, style, maxWidth, pixelsPerUnit);
        layout.NewLine();
        foreach (var run in runs) layout.AddRun(run);
        layout.FinishLine();
        return layout;
    }

    /// <summary>The top of a segment's box within its line, so segments of different sizes share a baseline.</summary>
    public static float SegmentTop(TextLine line, TextSegment segment) =>
        (line.MaxSize - segment.Size) * LineHeight * BaselineShare;

    public float Measure(string text, float size, FontStyle fontStyle) => renderer.MeasureText(text, size, fontStyle).X;

    /// <summary>Shortens the line until it and a trailing "…" fit in <paramref name="width"/> pixels.</summary>
    public void Ellipsize(TextLine line, float width)
    {
        const string ellipsis = "…";
        while (line.Segments.Count > 0)
        {
            var last = line.Segments[^1];
            var ellipsisWidth = Measure(ellipsis, last.Size, last.Style);
            var text = last.Text.TrimEnd();
            while (text.Length > 0 && last.X + Measure(text, last.Size, last.Style) + ellipsisWidth > width)
                text = text[..^1].TrimEnd();
            if (text.Length > 0 || line.Segments.Count == 1)
            {
                var shown = text + ellipsis;
                var shownWidth = Measure(shown, last.Size, last.Style);
                line.Segments[^1] = last with { Text = shown, Width = shownWidth };
                line.Width = last.X + shownWidth;
                return;
            }
            line.Segments.RemoveAt(line.Segments.Count - 1);
        }
    }

    private TextLine Current => Lines[^1];

    private void AddRun(TextRun run)
    {
        var size = (run.Size ?? style.Size / pixelsPerUnit) * pixelsPerUnit;
        var fontStyle = run.Bold || style.Bold ? FontStyle.Bold : FontStyle.Regular;
        var color = run.Color;
        var parts = run.Text.Split('\n');
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0)
            {
                FinishLine();
                NewLine();
            }
            if (parts[i].Length == 0) continue;
            foreach (var word in Words(parts[i])) AddWord(word, size, fontStyle, color);
            Current.MaxSize = MathF.Max(Current.MaxSize, size);
        }
    }

    private void AddWord(string word, float size, FontStyle fontStyle, Color? color)
    {
        var trimmed = word.TrimEnd(' ');
        var x = LineAdvance();
        if (Current.Segments.Count > 0 && x + Measure(trimmed, size, fontStyle) > maxWidth)
        {
            FinishLine();
            NewLine();
            x = 0;
        }
        while (trimmed.Length > 1 && Measure(trimmed, size, fontStyle) > maxWidth && Current.Segments.Count == 0)
        {
            var fit = LongestFittingPrefix(trimmed, size, fontStyle);
            Place(trimmed[..fit], size, fontStyle, color);
            FinishLine();
            NewLine();
            word = word[fit..];
            trimmed = trimmed[fit..];
        }
        Place(word, size, fontStyle, color);
    }

    private int LongestFittingPrefix(string text, float size, FontStyle fontStyle)
    {
        var fit = 1;
        while (fit < text.Length && Measure(text[..(fit + 1)], size, fontStyle) <= maxWidth) fit++;
        return fit;
    }

    private void Place(string text, float size, FontStyle fontStyle, Color? color)
    {
        if (text.Length == 0) return;
        var x = LineAdvance();
        var width = Measure(text, size, fontStyle);
        var segments = Current.Segments;
        if (segments.Count > 0 && segments[^1] is var last && last.Size == size && last.Style == fontStyle && last.Color == color)
        {
            var merged = last.Text + text;
            segments[^1] = last with { Text = merged, Width = Measure(merged, size, fontStyle) };
        }
        else
        {
            segments.Add(new TextSegment(text, x, width, size, fontStyle, color));
        }
        Current.MaxSize = MathF.Max(Current.MaxSize, size);
    }

    private float LineAdvance() => Current.Segments.Count == 0 ? 0 : Current.Segments[^1].X + Current.Segments[^1].Width;

    private void NewLine() => Lines.Add(new TextLine());

    private void FinishLine()
    {
        var line = Current;
        if (line.MaxSize <= 0) line.MaxSize = style.Size;
        line.Height = line.MaxSize * LineHeight * style.LineSpacing;
        line.Width = 0;
        if (line.Segments.Count == 0) return;
        var last = line.Segments[^1];
        var trimmed = last.Text.TrimEnd(' ');
        line.Width = last.X + (trimmed.Length == last.Text.Length ? last.Width : Measure(trimmed, last.Size, last.Style));
    }

    // Words with the spaces that follow them; leading spaces form a word of their own.
    private static IEnumerable<string> Words(string text)
    {
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && text[i] == ' ') i++;
            while (i < text.Length && text[i] != ' ') i++;
            while (i < text.Length && text[i] == ' ') i++;
            yield return text[start..i];
            start = i;
        }
    }
}
