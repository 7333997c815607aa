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
