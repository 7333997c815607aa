namespace Engine.UI;

/// <summary>A piece of text in one style; null style fields take the label's own values.</summary>
public readonly record struct TextRun(string Text, bool Bold = false, Color? Color = null, float? Size = null);

/// <summary>The label's own font, which runs without their own style take; the size in pixels.</summary>
public readonly record struct TextStyle(float Size, bool Bold, float LineSpacing = 1);
