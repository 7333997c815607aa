using System.Diagnostics;
using System.Text;

namespace Game.Desktop.Tests;

/// <summary>
/// The desktop program in its own process, its data kept in the test's folder, its output collected as it
/// comes so a test can wait for a line while the program still runs. With <c>ownDisplay</c> it gets an X server
/// of its own (through xvfb-run), so several windows each stay in front and run at full rate.
/// </summary>
public sealed class DesktopProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    public DesktopProcess(string folder, params string[] args) : this(folder, ownDisplay: false, args)
    {
    }

    public DesktopProcess(string folder, bool ownDisplay, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(ownDisplay ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The program's accounts, mails and preferences go to the test's folder, not the user's.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        if (ownDisplay)
        {
            foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x720x24", dotnet]) start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add(program);
        foreach (var arg in args.Concat(OwnServicePorts(args)))
            start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Append(line.Data);
        process.ErrorDataReceived += (_, line) => Append(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    // Ports of the test's own unless it names them: on the usual ones, a program started by another test (or from
    // another checkout) would be taken for a running copy of the game and its services used.
    // Port 0: the program takes whatever port is free as it binds.
    private static string[] OwnServicePorts(string[] args) =>
    [
        .. args.Contains("--account-port") ? [] : new[] { "--account-port", "0" },
        .. args.Contains("--room-port") ? [] : new[] { "--room-port", "0" },
    ];

    public string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    /// <summary>Waits until the output holds <paramref name="text"/>; false when the program ended or the time ran out first.</summary>
    /// <summary>The first match of <paramref name="pattern"/> in the output, once it shows; fails the test when it never does.</summary>
    public System.Text.RegularExpressions.Match WaitForMatch(string pattern, TimeSpan timeout)
    {
        System.Text.RegularExpressions.Match? found = null;
        Eventually.True(() => (found = System.Text.RegularExpressions.Regex.Match(Output, pattern, System.Text.RegularExpressions.RegexOptions.Multiline)).Success,
            "output matching " + pattern, timeout, () => Output, giveUp: () => process.HasExited);
        return found!;
    }

    public bool WaitForOutput(string text, TimeSpan timeout) =>
        Eventually.Holds(() => Output.Contains(text, StringComparison.Ordinal), timeout, giveUp: () => process.HasExited);

    /// <summary>The exit code once the program ended by itself; -1 (and the program killed) when it took too long.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (process.WaitForExit(timeout))
        {
            process.WaitForExit();
            return process.ExitCode;
        }
        process.Kill(entireProcessTree: true);
        return -1;
    }

    // Waits for the kill to take, so the next test never meets this program's window or ports.
    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }
}
