/*
 * Measures, lays out and draws text, doing the costly work only when something it depends on
 * changes. Text is parsed into runs, runs are built into a TextLayout at pixel size, and OnDraw
 * places the visible lines of that layout. GetPreferredSize answers layout groups from its own
 * small cache, while drawing uses the layout kept by LayoutFor. Setters that affect parsing or
 * measuring go through Change, which drops these caches; alignment and overflow are applied at
 * draw time and need no reset.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text in a rectangle, with the rich-text markup of <see cref="RichText"/>, line breaks, alignment, word
/// wrapping, an overflow rule and optional shrinking to fit. Sizes are canvas units.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string text = "";
    private float fontSize = 24;
    private bool bold;
    private bool richText = true;
    private bool wrap = true;
    private bool autoSize;
    private float minFontSize = 10;
    private float lineSpacing = 1;
    private IReadOnlyList<TextRun>? runs;
    private CachedLayout? cached;
    /// <summary>
    /// Slot 0 holds the size for unbounded width and slot 1 the size for a limited width.
    /// </summary>
    private readonly PreferredSize[] preferred = new PreferredSize[2];

    /// <summary>
    /// Text lets the pointer through by default, so UIRaycaster goes on to the graphic behind it.
    /// </summary>
    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => Change(ref text, value ?? "", runsToo: true);
    }

    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, MathF.Max(1, value));
    }

    public bool Bold
    {
        get => bold;
        set => Change(ref bold, value);
    }

    /// <summary>When off, markup is shown as typed.</summary>
    public bool RichText
    {
        get => richText;
        set => Change(ref richText, value, runsToo: true);
    }

    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value);
    }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set => Change(ref autoSize, value);
    }

    public float MinFontSize
    {
        get => minFontSize;
        set => Change(ref minFontSize, MathF.Max(1, value));
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, MathF.Max(0.1f, value));
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    public LabelOverflow Overflow { get; set; } = LabelOverflow.Overflow;

    /// <summary>The text without the markup that takes effect.</summary>
    public string PlainText => string.Concat(Runs.Select(run => run.Text));

    /// <summary>The font size used in the last drawing, after auto-size.</summary>
    public float ResolvedFontSize => cached?.FontSize ?? fontSize;

    /// <summary>
    /// Parsed on first use and kept until the text or the markup switch changes. The qualified name
    /// is needed because the RichText property hides the class here.
    /// </summary>
    public IReadOnlyList<TextRun> Runs => runs ??= richText ? Engine.UI.RichText.Parse(text) : [new TextRun(text)];

    public Vector2 GetPreferredSize(float availableWidth)
    {
        var scale = PixelScaleOrOne();
        var limit = wrap && float.IsFinite(availableWidth) ? availableWidth * scale : float.PositiveInfinity;
        // Layout groups ask about the same label at most twice per pass: unbounded and at their width.
        var slot = float.IsFinite(limit) ? 1 : 0;
        if (preferred[slot] is { Valid: true } known && known.Limit == limit && known.Scale == scale) return known.Size;
        // Built in pixels, as for drawing, then divided by the scale to return canvas units.
        // Auto-size plays no part: the full font size is measured.
        var measured = Build(fontSize, limit, scale).Size / scale;
        // Empty text still takes the height of one line.
        var size = new Vector2(measured.X, MathF.Max(measured.Y, fontSize * TextLayout.LineHeight * lineSpacing));
        preferred[slot] = new PreferredSize(true, limit, scale, size);
        return size;
    }

    /// <summary>The lines as the last drawing laid them out (before truncation).</summary>
    public IReadOnlyList<TextLine> Lines => LayoutFor(Rect.ScreenRect).Layout.Lines;

    protected override void OnDraw(IRenderer renderer, RectF screenRect, Color color)
    {
        var layout = LayoutFor(screenRect).Layout;
        var lines = VisibleLines(layout, screenRect);
        var height = 0f;
        var widest = 0f;
        foreach (var line in lines)
        {
            height += line.Height;
            widest = MathF.Max(widest, line.Width);
        }
        var anchor = UIAnchor.Of(Alignment);
        var y = screenRect.Y + (screenRect.Height - height) * anchor.Y;
        // Half a pixel of slack keeps rounding in the measurements from causing a clip; the fit
        // tests below allow the same.
        var clip = Overflow != LabelOverflow.Overflow && widest > screenRect.Width + 0.5f;
        if (clip) renderer.PushClip(screenRect);
        foreach (var line in lines)
        {
            var x = screenRect.X + (screenRect.Width - line.Width) * anchor.X;
            foreach (var segment in line.Segments)
            {
                // A run's own colour replaces the label's, but its alpha is multiplied by the
                // drawn alpha so that marked-up text fades with the rest.
                var segmentColor = segment.Color is { } own ? own with { A = own.A * color.A } : color;
                var top = new Vector2(MathF.Round(x + segment.X), MathF.Round(y + TextLayout.SegmentTop(line, segment)));
                renderer.DrawText(segment.Text, top, segment.Size, segmentColor, segment.Style);
            }
            y += line.Height;
        }
        if (clip) renderer.PopClip();
    }

    private List<TextLine> VisibleLines(TextLayout layout, RectF rect)
    {
        // A single line that fits in width is returned whatever its height, and Overflow returns
        // every line.
        if (Overflow == LabelOverflow.Overflow || layout.Lines.Count == 1 && layout.Lines[0].Width <= rect.Width + 0.5f)
            return layout.Lines;
        var visible = new List<TextLine>();
        var height = 0f;
        foreach (var line in layout.Lines)
        {
            // The first line is kept even when it is too tall. With lines of 20 in a height of 50,
            // two are kept, since a third would reach 60.
            if (visible.Count > 0 && height + line.Height > rect.Height + 0.5f) break;
            visible.Add(line);
            height += line.Height;
        }
        var cut = visible.Count < layout.Lines.Count;
        if (Overflow == LabelOverflow.Ellipsis && (cut || visible[^1].Width > rect.Width + 0.5f))
        {
            // The line belongs to the cached layout, so the ellipsis goes on a copy; otherwise
            // later draws and Lines would see the shortened text.
            var last = CopyLine(visible[^1]);
            layout.Ellipsize(last, rect.Width);
            visible[^1] = last;
        }
        return visible;
    }

    private static TextLine CopyLine(TextLine line)
    {
        var copy = new TextLine { Width = line.Width, Height = line.Height, MaxSize = line.MaxSize };
        copy.Segments.AddRange(line.Segments);
        return copy;
    }

    private CachedLayout LayoutFor(RectF screenRect)
    {
        var scale = PixelScaleOrOne();
        // Only size and scale are compared. Text and style changes are covered by Change clearing
        // the cache, so a new property that affects layout must use it too.
        if (cached is { } hit && hit.Width == screenRect.Width && hit.Height == screenRect.Height && hit.Scale == scale)
            return hit;
        var limit = wrap ? MathF.Max(1, screenRect.Width) : float.PositiveInfinity;
        var size = autoSize ? FittingSize(screenRect, limit, scale) : fontSize;
        cached = new CachedLayout(Build(size, limit, scale), size, screenRect.Width, screenRect.Height, scale);
        return cached;
    }

    // The largest whole size between the minimum and the font size at which everything fits.
    private float FittingSize(RectF rect, float limit, float scale)
    {
        // The full size is tried first, then whole sizes by halving the range, which relies on
        // smaller text fitting wherever larger text does. From 24 down to 10, if 18 is the largest
        // that fits, the tries are 16, 20, 18 and 19.
        if (Fits(Build(fontSize, limit, scale), rect)) return fontSize;
        var low = (int)MathF.Ceiling(minFontSize);
        var high = (int)MathF.Floor(fontSize) - 1;
        // The minimum is the answer when no size fits, even though the text then overflows.
        var best = (float)low;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            if (Fits(Build(middle, limit, scale), rect))
            {
                best = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        // A minimum above the font size skips the loop, and this keeps the result from growing the
        // text.
        return MathF.Min(best, fontSize);
    }

    private static bool Fits(TextLayout layout, RectF rect) =>
        layout.Height <= rect.Height + 0.5f && layout.Width <= rect.Width + 0.5f;

    private TextLayout Build(float size, float limit, float scale) =>
        TextLayout.Build(EngineLoop.Renderer, Runs, new TextStyle(size * scale, bold, lineSpacing), limit, scale);

    /// <summary>
    /// Falls back to 1 while the scale is not positive, since GetPreferredSize divides by it.
    /// </summary>
    private float PixelScaleOrOne() => Rect.ScreenScale.Y > 0 ? Rect.ScreenScale.Y : 1;

    private void Change<T>(ref T field, T value, bool runsToo = false)
    {
        // Setting an equal value keeps the caches, so assigning the same text every frame costs no
        // new layout.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        cached = null;
        preferred[0] = preferred[1] = default;
        if (runsToo) runs = null;
    }

    private readonly record struct PreferredSize(bool Valid, float Limit, float Scale, Vector2 Size);

    private sealed record CachedLayout(TextLayout Layout, float FontSize, float Width, float Height, float Scale);
}
