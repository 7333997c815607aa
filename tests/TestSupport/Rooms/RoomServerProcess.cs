using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Reflection;

namespace TestSupport;

/// <summary>
/// A room server of a cluster in a process of its own (the RoomServer.dll beside the caller, under the caller's
/// runtime settings: see <see cref="ProgramCommand"/>), on a free loopback port, so that it can be killed as a crash
/// would; killed on dispose.
/// </summary>
public sealed class RoomServerProcess : IDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);

    private readonly Process _process;

    /// <param name="caller">The test or tool assembly whose output folder holds the server.</param>
    public RoomServerProcess(Assembly caller, string redisAddress, int expirySeconds)
    {
        Port = FreeUdpPort();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] options =
        [
            "--port", Port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--redis", redisAddress,
            "--server-expiry", expirySeconds.ToString(CultureInfo.InvariantCulture),
        ];
        foreach (var argument in ProgramCommand.Arguments(caller, "RoomServer").Concat(options)) start.ArgumentList.Add(argument);
        _process = Process.Start(start)!;
        using var listening = new ManualResetEventSlim();
        _process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains("listening on udp://", StringComparison.Ordinal) == true) listening.Set();
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (!listening.Wait(StartPatience)) throw new InvalidOperationException($"The room server process on port {Port} never said it was listening.");
    }

    public int Port { get; }

    /// <summary>Processor time the server has used so far, from Linux's /proc.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.HasExited ? TimeSpan.Zero : _process.TotalProcessorTime;
        }
    }

    /// <summary>Ends the server at once, as kill -9 would: no goodbye to its clients, no leaving the directory.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit(5000);
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
