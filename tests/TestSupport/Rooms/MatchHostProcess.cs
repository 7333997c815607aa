using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace TestSupport;

/// <summary>The match host program in its own process, as an operator starts it; what it writes is kept line by line.</summary>
public sealed partial class MatchHostProcess : IDisposable
{
    private readonly Process process;
    private readonly object gate = new();
    private readonly List<string> output = [];
    private readonly List<string> errors = [];

    public MatchHostProcess(params string[] arguments)
    {
        // A runner started in the background has SIGINT ignored, and an ignored signal stays ignored across exec;
        // env puts the stop signals back to their defaults so the host meets Ctrl+C as from a terminal.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add("--default-signal=INT,HUP,TERM");
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.Host.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Keep(output, line.Data);
        process.ErrorDataReceived += (_, line) => Keep(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Output
    {
        get
        {
            lock (gate) return output.ToArray();
        }
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (gate) return errors.ToArray();
        }
    }

    /// <summary>The ids of the room processes the host said it started.</summary>
    public IReadOnlyList<int> RoomProcessIds =>
        Output.Select(line => RoomProcessLine().Match(line)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).ToList();

    /// <summary>How many lines of its standard output contain <paramref name="text"/>.</summary>
    public int Count(string text) => Output.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits (generously: the machine is busy) until the host has written <paramref name="times"/> lines containing <paramref name="text"/>.</summary>
    public void WaitFor(string text, int times = 1, int seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (Count(text) < times)
        {
            if (process.HasExited || DateTime.UtcNow > deadline)
                Assert.Fail($"The host never wrote \"{text}\" {times} time(s); it wrote: {string.Join(" | ", Output)}; errors: {string.Join(" | ", Errors)}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Sends the host a signal, as Ctrl+C (2) or kill (15) would.</summary>
    public void Signal(int number) => Assert.Equal(0, SendSignal(process.Id, number));

    /// <summary>The exit code once the host ended; fails when it is still running after <paramref name="seconds"/>.</summary>
    public int WaitForExit(int seconds = 30)
    {
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(seconds)),
            $"The host did not end; it wrote: {string.Join(" | ", Output.TakeLast(12))}; errors: {string.Join(" | ", Errors.TakeLast(12))}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        process.Dispose();
    }

    private void Keep(List<string> lines, string? line)
    {
        if (line == null) return;
        lock (gate) lines.Add(line);
    }

    [GeneratedRegex(@"room process (\d+) started")]
    private static partial Regex RoomProcessLine();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
