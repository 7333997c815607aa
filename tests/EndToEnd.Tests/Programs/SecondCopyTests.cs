/*
 * Starts the desktop program twice with the same requested account port and the same data folders,
 * then compares what each copy prints and logs. The first copy must be fully up before the second
 * starts, so that it already holds the port and the log file. Both are then stopped by SIGTERM,
 * and their logs are read after they have exited.
 */
using System.Globalization;
using Game.Desktop;

namespace EndToEnd.Tests.Programs;

/// <summary>Two copies of the desktop program at once, as a player might start them: neither gets in the other's way.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("second-copy-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void A_second_copy_gets_its_own_log_and_says_which_port_it_could_not_have()
    {
        var port = FreePort.Tcp().ToString(CultureInfo.InvariantCulture);
        using var first = ProgramRun.Start("Game.Desktop", ["--account-port", port], Environment());
        var firstLog = first.WaitForLine(@"^Log file: (.+)$").Groups[1].Value;
        first.WaitForLine($"^Account service: http://127\\.0\\.0\\.1:{port}/");
        // WaitForLine discards the lines it passes over, so these waits must follow the order in
        // which the program prints.
        first.WaitForLine(System.Text.RegularExpressions.Regex.Escape(DesktopMain.QuitHint));

        using var second = ProgramRun.Start("Game.Desktop", ["--account-port", port], Environment());
        var secondLog = second.WaitForLine(@"^Log file: (.+)$").Groups[1].Value;
        var taken = second.WaitForLine($"Port {port} is taken .*uses (http://127\\.0\\.0\\.1:\\d+/)").Groups[1].Value;
        second.WaitForLine(System.Text.RegularExpressions.Regex.Escape(DesktopMain.QuitHint));

        // The second log sits beside the first under a numbered name, so neither copy writes into
        // the other's file.
        Assert.Equal(Path.Combine(Path.GetDirectoryName(firstLog)!, "game-2.log"), secondLog);
        Assert.EndsWith(DesktopMain.LogFileName, firstLog);
        Assert.NotEqual($"http://127.0.0.1:{port}/", taken);
        foreach (var run in new[] { second, first })
        {
            run.Signal(ProgramRun.SigTerm);
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)), run.Output);
        }
        Assert.DoesNotContain("is taken", File.ReadAllText(firstLog));
        Assert.Contains($"Port {port} is taken", File.ReadAllText(secondLog));
    }

    /// <summary>
    /// Both copies get the same folders, which is what makes them compete for one log name.
    /// </summary>
    private Dictionary<string, string> Environment() => new()
    {
        ["XDG_DATA_HOME"] = Path.Combine(folder, "data"),
        ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
    };
}
