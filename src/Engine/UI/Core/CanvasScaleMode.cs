namespace Engine.UI;

/// <summary>How a canvas turns its units into pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution fills the window, matched by width, height or between them.</summary>
    ScaleWithScreenSize,
}
