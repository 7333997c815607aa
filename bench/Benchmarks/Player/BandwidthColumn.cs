namespace Benchmarks.Player;

/// <summary>Each player's bytes a second up and down, as the benchmark process counted them.</summary>
public sealed class BandwidthColumn() : ReportedColumn(Prefix, "Bytes per player",
    "Bytes a second each player sent and received, UDP and IP headers included")
{
    private const string Prefix = "player-bench-bandwidth";

    public static string FileFor(string method) => FileFor(Prefix, method);
}
