using BenchmarkDotNet.Attributes;
using Engine;
using KVAR.Core.Update;

namespace Benchmarks.UpdateManager;

/// <summary>
/// One frame of 10,000 gameplay components driven by the update manager, against the same components called
/// from a plain list of virtual calls. Both run inside a headless engine frame; the Ratio column is the result
/// (target: at most 1.2).
/// </summary>
[MemoryDiagnoser]
public class UpdateManagerBenchmark
{
    private const int ComponentCount = 10_000;

    private HeadlessHost? host;

    [Params(ComponentCount)]
    public int Components { get; set; }

    [GlobalSetup(Target = nameof(PlainListOfVirtualCalls))]
    public void SetUpPlainList()
    {
        host = new HeadlessHost();
        var driver = new GameObject("Driver").AddComponent<PlainListDriver>();
        driver.Targets.AddRange(CreateComponents());
        host.StepFrames(2);
    }

    [GlobalSetup(Target = nameof(UpdateManagerPass))]
    public void SetUpUpdateManager()
    {
        host = new HeadlessHost();
        new GameObject("Update Manager").AddComponent<zt_UpdateManager>();
        CreateComponents();
        host.StepFrames(2);
    }

    [GlobalCleanup]
    public void CleanUp() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainListOfVirtualCalls() => host!.Step();

    [Benchmark]
    public void UpdateManagerPass() => host!.Step();

    private List<zt_Behaviour> CreateComponents()
    {
        var created = new List<zt_Behaviour>(Components);
        for (int i = 0; i < Components; i++)
            created.Add(new GameObject($"Component {i}").AddComponent<CountingBehaviour>());
        return created;
    }

    public sealed class CountingBehaviour : zt_Behaviour
    {
        public int Frames;

        public override void OnUpdate() => Frames++;
    }

    public sealed class PlainListDriver : Behaviour
    {
        public readonly List<zt_Behaviour> Targets = [];

        protected override void Update()
        {
            foreach (zt_Behaviour target in Targets) target.OnUpdate();
        }
    }
}
