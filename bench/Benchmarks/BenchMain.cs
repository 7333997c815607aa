/*
 * Dispatches on the command line: a driver whose switch matches runs and returns its own exit
 * code, while other arguments go to BenchmarkDotNet's switcher and end in 0.
 */
using BenchmarkDotNet.Running;
using Benchmarks.Cluster;
using Benchmarks.Match;
using Benchmarks.Navigation;
using Benchmarks.Scenes;

namespace Benchmarks;

public static class BenchMain
{
    // Every suite in this assembly; pick with --filter, e.g. --filter *FrameLoop*. The window drivers run on their own.
    public static int Main(string[] args)
    {
        if (args is [SceneRenderDriver.Switch])
            return SceneRenderDriver.Run();
        if (args is [MapRenderDriver.Switch])
            return MapRenderDriver.Run();
        // Exactly one extra argument is parsed as the quality, and an unknown name throws; with
        // none or several, High is used.
        if (args is [MapPictureDriver.Switch, var folder, ..var rest])
            return MapPictureDriver.Run(folder, rest is [var quality] ? Enum.Parse<Engine.RenderQuality>(quality, ignoreCase: true) : Engine.RenderQuality.High);
        if (args is [NavigationDriver.Switch])
            return NavigationDriver.Run();
        if (args is [SwarmDriver.Switch, ..])
            return SwarmDriver.Run(args);
        if (args is [MatchHostDriver.Switch])
            return MatchHostDriver.Run();
        BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
        return 0;
    }
}
