using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.PhysicsQueries;

/// <summary>
/// For a case run through the broad phase, how many times faster it is than the same method with every collider
/// walked (the benchmark's <c>WalkEveryCollider</c> parameter), the cost before the broad phase.
/// </summary>
public sealed class WalkedRatioColumn : IColumn
{
    public const string Parameter = "WalkEveryCollider";

    /// <summary>Adds the column to a benchmark class: <c>[Config(typeof(WalkedRatioColumn.Config))]</c>.</summary>
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new WalkedRatioColumn());
    }

    public string Id => nameof(WalkedRatioColumn);
    public string ColumnName => "× vs walking every collider";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Mean with every collider walked divided by this mean (how many times faster the broad phase made it)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        if (Walks(benchmarkCase)) return "1 (walked)";
        var walked = summary.BenchmarksCases.FirstOrDefault(other => Walks(other) && other.Descriptor.Equals(benchmarkCase.Descriptor));
        var walkedMean = walked is null ? null : summary[walked]?.ResultStatistics?.Mean;
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return walkedMean is null || mean is null or 0 ? "n/a" : $"{walkedMean / mean:F2}";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    private static bool Walks(BenchmarkCase benchmarkCase) => benchmarkCase.Parameters[Parameter] is true;
}
