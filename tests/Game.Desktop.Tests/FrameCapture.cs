using Engine;

namespace Game.Desktop.Tests;

/// <summary>Saves the next drawn frame; it draws last, so the picture holds the whole frame.</summary>
internal sealed class FrameCapture : Behaviour, IDrawable2D
{
    private string? pending;

    public int DrawOrder => int.MaxValue;

    public string Save(HeadlessHost host, string path)
    {
        pending = path;
        host.Step();
        return path;
    }

    public void Draw2D(IRenderer renderer)
    {
        if (pending == null) return;
        renderer.SaveScreenshot(pending);
        pending = null;
    }
}
