using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;

namespace Benchmarks.FrameLoop;

/// <summary>
/// One engine frame with many behaviours doing per-frame work and many routines waiting. The target is a frame
/// of 10,000 updating behaviours plus 10,000 waiting routines in under 1 ms on one core.
/// </summary>
[Config(typeof(FrameLoopConfig))]
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    public const int ComponentCount = 10_000;
    private const float FrameSeconds = 1f / 60f;

    private HeadlessHost? host;

    [ParamsAllValues]
    public FrameLoad Load { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < ComponentCount; i++) Populate(i);
        host.StepFrames(3, FrameSeconds);
    }

    [Benchmark]
    public void Frame() => EngineLoop.Frame(FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    private void Populate(int index)
    {
        var gameObject = new GameObject($"Object {index}");
        switch (Load)
        {
            case FrameLoad.UpdatesAndRoutines:
                gameObject.AddComponent<Spinner>();
                gameObject.AddComponent<Waiter>().StartRoutine(Waiter.WaitLong());
                break;
            case FrameLoad.Updates:
                gameObject.AddComponent<Spinner>();
                break;
            case FrameLoad.Routines:
                gameObject.AddComponent<Waiter>().StartRoutine(Waiter.WaitLong());
                break;
            case FrameLoad.EmptyBehaviours:
                gameObject.AddComponent<Waiter>();
                break;
        }
    }

    public enum FrameLoad
    {
        UpdatesAndRoutines,
        Updates,
        Routines,
        EmptyBehaviours,
    }

    /// <summary>Per-frame work of a typical small component: integrate a value from the frame time.</summary>
    public sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void Update() => angle = Mathx.Repeat(angle + 90f * Time.DeltaTime, 360f);
    }

    /// <summary>Overrides no phase; only hosts a routine that waits far longer than the benchmark runs.</summary>
    public sealed class Waiter : Behaviour
    {
        public static IEnumerator WaitLong()
        {
            yield return new WaitForSeconds(1_000_000f);
        }
    }

    private sealed class FrameLoopConfig : ManualConfig
    {
        public FrameLoopConfig() => AddColumn(new PerComponentColumn(ComponentCount, targetNanoseconds: 1_000_000));
    }
}
