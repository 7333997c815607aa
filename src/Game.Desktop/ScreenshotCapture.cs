using Engine;

namespace Game.Desktop;

/// <summary>
/// Saves the frame after a number of rendered frames and asks the loop to quit. It draws last, so the
/// picture holds the whole frame.
/// </summary>
public sealed class ScreenshotCapture : Behaviour, IDrawable2D
{
    private int framesDrawn;

    public string Path { get; set; } = "";
    public int Frames { get; set; } = 30;
    public bool? Saved { get; private set; }

    public int DrawOrder => int.MaxValue;

    public void Draw2D(IRenderer renderer)
    {
        framesDrawn++;
        if (framesDrawn < Frames || Saved.HasValue)
            return;
        Saved = renderer.SaveScreenshot(Path);
        EngineLoop.Quit();
    }
}
