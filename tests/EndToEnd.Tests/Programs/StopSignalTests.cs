using Game.Desktop;
using ProgramLifetime;
using KVAR.Admin;

namespace EndToEnd.Tests.Programs;

/// <summary>
/// The desktop program and both services, each run as its own process: Ctrl+C, SIGTERM and SIGHUP stop them
/// cleanly and promptly, their ports come free and the exit code names the signal.
/// </summary>
public sealed class StopSignalTests : IDisposable
{
    // The programs stop in well under a second here; the margin is for a machine busy with other builds.
    private static readonly TimeSpan StopDeadline = TimeSpan.FromSeconds(5);

    private readonly string folder = Directory.CreateTempSubdirectory("stop-signal-").FullName;

    /// <summary>
    /// Pairs the number passed to kill with the name expected in the stopping notice.
    /// </summary>
    public static TheoryData<int, string> Signals => new()
    {
        { ProgramRun.SigInt, "SIGINT" },
        { ProgramRun.SigTerm, "SIGTERM" },
        { ProgramRun.SigHup, "SIGHUP" },
    };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayTheory]
    [MemberData(nameof(Signals))]
    public void The_desktop_program_closes_its_window_and_services_on_a_stop_signal(int signal, string name)
    {
        // Ports of its own: on the usual ones it would use the services of any other copy of the game running here.
        string[] ports = ["--account-port", "0", "--room-port", "0"];
        using var run = ProgramRun.Start("Game.Desktop", ports, DesktopEnvironment());
        var accountPort = int.Parse(run.WaitForLine(@"^Account service: http://127\.0\.0\.1:(\d+)/").Groups[1].Value);
        var roomPort = int.Parse(run.WaitForLine(@"^Room service: udp://127\.0\.0\.1:(\d+)").Groups[1].Value);
        run.WaitForLine(Regex(DesktopMain.QuitHint));

        StopWith(run, signal, name);

        Assert.True(ProgramRun.TcpPortFree(accountPort), $"TCP port {accountPort} is still taken");
        Assert.True(ProgramRun.UdpPortFree(roomPort), $"UDP port {roomPort} is still taken");
        Assert.False(File.Exists(Path.Combine(folder, "data", "KVAR", "KVAR Shooter", "accounts.db-wal")),
            "the account database was left open");
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void The_room_service_tells_its_clients_and_frees_its_port_on_a_stop_signal(int signal, string name)
    {
        // Port 0 lets the system pick a free one, which the listening line then reports.
        using var run = ProgramRun.Start("RoomServer", ["--bind", "127.0.0.1", "--port", "0"]);
        var port = int.Parse(run.WaitForLine(@"listening on udp://127\.0\.0\.1:(\d+)").Groups[1].Value);

        StopWith(run, signal, name);

        Assert.Contains("Room service stopped.", run.Output);
        Assert.True(ProgramRun.UdpPortFree(port), $"UDP port {port} is still taken");
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void The_account_service_closes_its_store_and_frees_its_port_on_a_stop_signal(int signal, string name)
    {
        var database = Path.Combine(folder, "accounts.db");
        using var run = ProgramRun.Start("AccountServer", ["--urls", "http://127.0.0.1:0",
            $"--Account:Database:ConnectionString=Data Source={database}", $"--Account:Mail:OutboxFolder={folder}/outbox"]);
        var port = int.Parse(run.WaitForLine(@"Account service on http://127\.0\.0\.1:(\d+)").Groups[1].Value);

        StopWith(run, signal, name);

        Assert.True(ProgramRun.TcpPortFree(port), $"TCP port {port} is still taken");
        // Shows that the service really used this path, which gives the check for the missing log
        // file its meaning.
        Assert.True(File.Exists(database));
        Assert.False(File.Exists(database + "-wal"), "the account database was left open");
    }

    private static void StopWith(ProgramRun run, int signal, string name)
    {
        run.Signal(signal);
        // A true result also means the output has been read to its end, so the notice below and
        // the callers' own checks can rely on it.
        Assert.True(run.WaitForExit(StopDeadline), $"still running {StopDeadline.TotalSeconds} s after {name}; output:\n{run.Output}");
        Assert.Equal(ExitCodes.StoppedBy(signal), run.ExitCode);
        // The exit code alone cannot tell a clean stop from death by the signal: the notice can.
        Assert.Contains(string.Format(StopSignals.StoppingNotice, name), run.Output);
    }

    private Dictionary<string, string> DesktopEnvironment() => new()
    {
        ["XDG_DATA_HOME"] = Path.Combine(folder, "data"),
        ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
    };

    /// <summary>
    /// Escapes a literal for use as a pattern. Inside this class the method's name hides the Regex
    /// type, hence the full name in the body.
    /// </summary>
    private static string Regex(string text) => System.Text.RegularExpressions.Regex.Escape(text);

}
