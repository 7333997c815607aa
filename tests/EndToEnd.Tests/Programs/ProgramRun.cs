using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Programs;

/// <summary>
/// One of the repository's programs started as its own process from the test's output folder, with its
/// console read line by line; killed on dispose if it is still running.
/// </summary>
internal sealed class ProgramRun : IDisposable
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigTerm = 15;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly ConcurrentQueue<string> output = new();

    private ProgramRun(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Everything written so far, both streams, one line each.</summary>
    public string Output => string.Join('\n', output);

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Starts "dotnet NAME.dll ARGS" with the given extra environment.</summary>
    public static ProgramRun Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        // A runner started in the background has SIGINT ignored, and an ignored signal stays ignored across exec;
        // env puts the stop signals back to their defaults so the program under test meets them as a terminal would.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        start.ArgumentList.Add("--default-signal=INT,HUP,TERM");
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        foreach (var arg in ProgramCommand.Arguments(typeof(ProgramRun).Assembly, program))
            start.ArgumentList.Add(arg);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return new ProgramRun(Process.Start(start)!);
    }

    /// <summary>Waits for a line matching the pattern and returns its match; fails the test with the output if none comes.</summary>
    public Match WaitForLine(string pattern)
    {
        var regex = new Regex(pattern);
        var deadline = DateTime.UtcNow + StartTimeout;
        while (lines.TryTake(out var line, Remaining(deadline)))
        {
            var match = regex.Match(line);
            if (match.Success)
                return match;
        }
        throw new Xunit.Sdk.XunitException($"No line matching \"{pattern}\" came; output:\n{Output}");
    }

    public void Signal(int number)
    {
        using var kill = Process.Start("kill", ["-" + number, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
            throw new InvalidOperationException($"kill -{number} {process.Id} failed with {kill.ExitCode}");
    }

    /// <summary>Waits for the process to end; false when it is still running after the time given.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            return false;
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    /// <summary>
    /// True when nothing listens on the TCP port of loopback any more. Connections the service closed linger a
    /// while in TIME_WAIT; like any server, the check binds past those.
    /// </summary>
    public static bool TcpPortFree(int port) => TryBind(SocketType.Stream, ProtocolType.Tcp, port);

    /// <summary>True when nothing is bound to the UDP port of loopback any more.</summary>
    public static bool UdpPortFree(int port) => TryBind(SocketType.Dgram, ProtocolType.Udp, port);

    private static bool TryBind(SocketType type, ProtocolType protocol, int port)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, type, protocol);
        if (protocol == ProtocolType.Tcp)
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private void Take(string? line)
    {
        if (line == null)
            return;
        output.Enqueue(line);
        lines.Add(line);
    }

    private static TimeSpan Remaining(DateTime deadline)
    {
        var left = deadline - DateTime.UtcNow;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
