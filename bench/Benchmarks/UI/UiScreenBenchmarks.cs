using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// A busy menu screen of 500 widgets (labels, buttons, toggles, inputs, sliders, bars in laid-out panels and a
/// scroll list) on the headless renderer: the layout pass alone, layout plus drawing, and a whole engine frame.
/// </summary>
[Config(typeof(UiScreenConfig))]
[MemoryDiagnoser]
public class UiScreenBenchmarks
{
    public const int WidgetTarget = 500;
    private const float FrameSeconds = 1f / 60f;

    private HeadlessHost? host;
    private Canvas? canvas;

    public int WidgetCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Renderer.Resize(1920, 1080);
        canvas = UIBuilder.Canvas();
        WidgetCount = UiScreen.Build(canvas, WidgetTarget);
        host.StepFrames(3, FrameSeconds);
    }

    [Benchmark]
    public void Layout() => canvas!.UpdateLayout();

    [Benchmark]
    public void LayoutAndDraw()
    {
        var renderer = host!.Renderer;
        renderer.BeginFrame(Color.Black);
        canvas!.UpdateLayout();
        canvas.Draw2D(renderer);
        renderer.EndFrame();
    }

    [Benchmark]
    public void EngineFrame() => EngineLoop.Frame(FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    private sealed class UiScreenConfig : ManualConfig
    {
        public UiScreenConfig() => AddColumn(new FrameBudgetColumn(WidgetTarget));
    }
}
