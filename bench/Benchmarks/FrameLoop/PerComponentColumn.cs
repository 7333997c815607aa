/*
 * Adds a results column that relates a benchmark's mean time to a component count and a target
 * time. BenchmarkDotNet calls GetValue for each case, and the shorter overload passes the default
 * style to the one that does the work.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.FrameLoop;

/// <summary>Mean frame time divided by the component count, and the frame time as a share of the target.</summary>
public sealed class PerComponentColumn(int componentCount, double targetNanoseconds) : IColumn
{
    public string Id => nameof(PerComponentColumn);
    public string ColumnName => "ns per component (share of 1 ms)";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    /// <summary>
    /// The cell holds two figures and brackets, so it is text rather than a number.
    /// </summary>
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"Mean frame time / {componentCount} components in ns, and in brackets mean frame time / {targetNanoseconds / 1e6} ms";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // A case that produced no results has no statistics to divide.
        if (statistics is null) return "n/a";
        // A mean of 500,000 ns with 10,000 components and a target of 1,000,000 ns gives 50.00 and
        // a share of 50 percent.
        return $"{statistics.Mean / componentCount:F2} ({statistics.Mean / targetNanoseconds:P1})";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
