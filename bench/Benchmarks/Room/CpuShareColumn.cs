namespace Benchmarks.Room;

/// <summary>The server thread's CPU time per player-second, as the benchmark process measured it.</summary>
public sealed class CpuShareColumn() : ReportedColumn(Prefix, "Server CPU per player-second",
    "CPU time of the room server's thread divided by players x seconds, and in brackets the share of one core the whole room takes")
{
    private const string Prefix = "room-bench-cpu";

    public static string FileFor(string method) => FileFor(Prefix, method);
}
