namespace Engine.UI;

/// <summary>A piece of text in one style; null style fields take the label's own values.</summary>
public readonly record struct TextRun(string Text, bool Bold = false, Color? Color = null, float? Size = null);
