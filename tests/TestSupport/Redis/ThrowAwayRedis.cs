using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A redis-server of the test's own on a free loopback port, keeping nothing on disk; killed on dispose. Tests that
/// need one skip with <see cref="MissingReason"/> where the machine has none.
/// </summary>
public sealed class ThrowAwayRedis : IDisposable
{
    private const string Program = "redis-server";

    private static readonly Lazy<string?> Missing = new(() => OnPath(Program)
        ? null
        : "redis-server is not installed (apt-get install redis-server, or run .ci/run); the cluster tests need it.");

    private readonly Process _process;

    public ThrowAwayRedis()
    {
        Port = FreeTcpPort();
        _process = Process.Start(new ProcessStartInfo(Program)
        {
            ArgumentList = { "--port", Port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--daemonize", "no" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (!WaitForPong()) throw new InvalidOperationException($"redis-server did not answer on port {Port}.");
    }

    /// <summary>Why the tests cannot have a Redis here, or none when they can.</summary>
    public static string? MissingReason => Missing.Value;

    public int Port { get; }

    /// <summary>The setting a room server's --redis takes.</summary>
    public string Address => $"127.0.0.1:{Port}";

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit(5000);
        _process.Dispose();
    }

    public static int FreeTcpPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private bool WaitForPong() => Eventually.Holds(Pings, TimeSpan.FromSeconds(10), giveUp: () => _process.HasExited, pollMilliseconds: 20);

    private bool Pings()
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, Port);
            var stream = client.GetStream();
            stream.Write("PING\r\n"u8);
            var answer = new byte[7];
            var read = stream.Read(answer);
            return Encoding.ASCII.GetString(answer, 0, read).StartsWith("+PONG", StringComparison.Ordinal);
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));
}
