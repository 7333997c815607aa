using BenchmarkDotNet.Running;
using Benchmarks.Scenes;

namespace Benchmarks;

public static class BenchMain
{
    // Every suite in this assembly; pick with --filter, e.g. --filter *FrameLoop*. The window driver runs on its own.
    public static int Main(string[] args)
    {
        if (args is [SceneRenderDriver.Switch])
            return SceneRenderDriver.Run();
        BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
        return 0;
    }
}
