using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.Room;

/// <summary>
/// The server thread's CPU time per player-second, as the benchmark process measured it (it leaves the figure in a
/// file beside the others, since columns are computed in the host process).
/// </summary>
public sealed class CpuShareColumn : IColumn
{
    public string Id => nameof(CpuShareColumn);
    public string ColumnName => "Server CPU per player-second";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "CPU time of the room server's thread divided by players x seconds, and in brackets the share of one core the whole room takes";

    public static string FileFor(string method) => Path.Combine(Path.GetTempPath(), $"room-bench-cpu-{method}.txt");

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var file = FileFor(benchmarkCase.Descriptor.WorkloadMethod.Name);
        return File.Exists(file) ? File.ReadAllText(file) : "n/a";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
