/*
 * Runs the desktop program twice with the same data and config folders, giving the second run the
 * ports the first one reported. The console lines show that both name the same services, and the
 * log files show how the second copy described that.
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
    public void A_second_copy_gets_its_own_log_and_uses_the_first_copys_services()
    {
        // Ports of the test's own, picked by the first copy as it binds; the second asks for the same ones.
        using var first = ProgramRun.Start("Game.Desktop", ["--account-port", "0", "--room-port", "0"], Environment());
        // WaitForLine discards the lines it reads past, so these waits must stay in the order in
        // which the program prints them.
        var firstLog = first.WaitForLine(@"^Log file: (.+)$").Groups[1].Value;
        var account = first.WaitForLine(@"^Account service: http://127\.0\.0\.1:(\d+)/").Groups[1].Value;
        var rooms = first.WaitForLine(@"^Room service: udp://127\.0\.0\.1:(\d+)$").Groups[1].Value;
        first.WaitForLine(System.Text.RegularExpressions.Regex.Escape(DesktopMain.QuitHint));

        using var second = ProgramRun.Start("Game.Desktop", ["--account-port", account, "--room-port", rooms], Environment());
        var secondLog = second.WaitForLine(@"^Log file: (.+)$").Groups[1].Value;
        second.WaitForLine($"Another copy of the game serves accounts on http://127\\.0\\.0\\.1:{account}/");
        second.WaitForLine($"^Account service: http://127\\.0\\.0\\.1:{account}/");
        second.WaitForLine($"^Room service: udp://127\\.0\\.0\\.1:{rooms}$");
        second.WaitForLine(System.Text.RegularExpressions.Regex.Escape(DesktopMain.QuitHint));

        Assert.Equal(Path.Combine(Path.GetDirectoryName(firstLog)!, "game-2.log"), secondLog);
        Assert.EndsWith(DesktopMain.LogFileName, firstLog);
        // The second copy uses services that the first one runs, so it is stopped while they are
        // still up.
        foreach (var run in new[] { second, first })
        {
            run.Signal(ProgramRun.SigTerm);
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)), run.Output);
        }
        Assert.DoesNotContain("is taken", File.ReadAllText(secondLog));
        Assert.Contains("Another copy of the game serves rooms", File.ReadAllText(secondLog));
    }

    /// <summary>
    /// Both copies get the same folders, so they want the same log file, which is what leads to
    /// game-2.log. Inside this class the method's name hides System.Environment.
    /// </summary>
    private Dictionary<string, string> Environment() => new()
    {
        ["XDG_DATA_HOME"] = Path.Combine(folder, "data"),
        ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
    };
}
