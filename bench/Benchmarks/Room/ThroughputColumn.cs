/*
 * Turns the mean time per message into a rate and compares it with the benchmark marked as
 * baseline. Both means come from the finished summary, so nothing has to be passed over from the
 * benchmark process. It relies on the benchmarks declaring their operations per run, which makes
 * each mean the time of one message.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.Room;

/// <summary>Messages per second from the mean time per message, and that throughput as a share of the baseline's.</summary>
public sealed class ThroughputColumn : IColumn
{
    public string Id => nameof(ThroughputColumn);
    public string ColumnName => "Messages/s (share of echo)";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Relayed messages per second, and in brackets the throughput divided by the bare echo server's (target at least 0.70)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        var baseline = summary.BenchmarksCases.FirstOrDefault(c => c.Descriptor.Baseline);
        var baselineMean = baseline == null ? null : summary[baseline]?.ResultStatistics?.Mean;
        // The pattern also catches a missing mean, so a benchmark without results shows "n/a" and
        // the division below never meets zero.
        if (mean is not > 0) return "n/a";
        // Means are in nanoseconds: 5,000 ns gives 200,000 messages per second, and against a
        // baseline of 4,000 ns the share is 0.80. Without a usable baseline only the rate is
        // shown.
        var perSecond = 1e9 / mean.Value;
        return baselineMean is > 0 ? $"{perSecond:N0} ({baselineMean.Value / mean.Value:F2})" : $"{perSecond:N0}";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
