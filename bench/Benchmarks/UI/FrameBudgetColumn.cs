/*
 * Adds a BenchmarkDotNet results column that restates a benchmark's mean, which the library keeps
 * in nanoseconds, as microseconds, nanoseconds per widget and a share of one 60 Hz frame.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.UI;

/// <summary>Mean time in microseconds, per widget, and as a share of a 60 Hz frame.</summary>
public sealed class FrameBudgetColumn(int widgetCount) : IColumn
{
    private const double FrameNanoseconds = 1e9 / 60;

    public string Id => nameof(FrameBudgetColumn);
    public string ColumnName => "µs (ns per widget, share of a 60 Hz frame)";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"Mean in µs; in brackets mean / {widgetCount} widgets in ns and mean / 16.7 ms";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // A case with no report or no statistics shows a placeholder instead of throwing.
        if (statistics is null) return "n/a";
        // With 500 widgets, a mean of 2,000,000 ns gives 2000.0 µs, 4000 ns per widget and 12.0%
        // of the frame.
        return $"{statistics.Mean / 1000:F1} ({statistics.Mean / widgetCount:F0}, {statistics.Mean / FrameNanoseconds:P1})";
    }

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
