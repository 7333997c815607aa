using Engine;

namespace Game.Tests.match;

/// <summary>
/// The real renderer in a window (under Xvfb in the test run) in place of the headless one, with a way to save
/// the next frame as a PNG. The window closes, and the headless renderer returns, on dispose.
/// </summary>
public sealed class MatchWindow : IDisposable
{
    private readonly HeadlessHost host;
    private readonly RaylibRenderer window;
    private readonly FrameSaver saver;

    public MatchWindow(HeadlessHost host, string folder)
    {
        this.host = host;
        Folder = folder;
        Directory.CreateDirectory(folder);
        window = new RaylibRenderer(new RaylibWindowOptions { Title = "Match test", VSync = false, MaxFramesPerSecond = 0 });
        EngineLoop.Renderer = window;
        var holder = new GameObject("Frame Saver");
        EngineObject.DontDestroyOnLoad(holder);
        saver = holder.AddComponent<FrameSaver>();
    }

    public string Folder { get; }

    /// <summary>Draws one frame and saves it as <paramref name="name"/>.png in the folder; returns the file's path.</summary>
    public string Shoot(string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        saver.Pending = path;
        host.Step();
        Assert.True(saver.Saved == path, $"The frame was not saved to {path}.");
        return path;
    }

    public void Dispose()
    {
        EngineLoop.Renderer = host.Renderer;
        window.Dispose();
    }

    private sealed class FrameSaver : Behaviour, IDrawable2D
    {
        public string? Pending;
        public string? Saved;

        public int DrawOrder => int.MaxValue;

        public void Draw2D(IRenderer renderer)
        {
            if (Pending == null) return;
            if (renderer.SaveScreenshot(Pending)) Saved = Pending;
            Pending = null;
        }
    }
}
