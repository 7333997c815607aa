namespace Engine.UI;

/// <summary>One laid-out line: its segments, its width without trailing spaces, its height, all in pixels.</summary>
public sealed class TextLine
{
    public List<TextSegment> Segments { get; } = [];
    public float Width { get; set; }
    public float Height { get; set; }

    /// <summary>Largest font size on the line (pixels), for lining segments up on one baseline.</summary>
    public float MaxSize { get; set; }

    public string Text => string.Concat(Segments.Select(s => s.Text));
}

/// <summary>
/// Text of one style placed on a line; X and Width in pixels from the line's start, Size in pixels. Color is the
/// markup's colour, or null for the label's own.
/// </summary>
public readonly record struct TextSegment(string Text, float X, float Width, float Size, FontStyle Style, Color? Color);
