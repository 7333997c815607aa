namespace Engine.UI;

/// <summary>The label's own font, which runs without their own style take; the size in pixels.</summary>
public readonly record struct TextStyle(float Size, bool Bold, float LineSpacing = 1);
