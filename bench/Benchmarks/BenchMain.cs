using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class BenchMain
{
    // Every suite in this assembly; pick with --filter, e.g. --filter *FrameLoop*.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
}
