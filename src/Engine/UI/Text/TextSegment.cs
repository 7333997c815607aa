namespace Engine.UI;

/// <summary>
/// Text of one style placed on a line; X and Width in pixels from the line's start, Size in pixels. Color is the
/// markup's colour, or null for the label's own.
/// </summary>
public readonly record struct TextSegment(string Text, float X, float Width, float Size, FontStyle Style, Color? Color);
