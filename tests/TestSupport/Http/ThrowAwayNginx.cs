using System.Diagnostics;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// nginx with deploy/nginx.conf in front of the given loopback ports, on a free port of its own, its files in a
/// temporary folder; stopped on dispose. Tests that need one skip with <see cref="MissingReason"/> where the
/// machine has none.
/// </summary>
public sealed class ThrowAwayNginx : IDisposable
{
    private static readonly string? Program = new[] { "/usr/sbin/nginx", "/usr/bin/nginx" }.FirstOrDefault(File.Exists);

    private readonly string _folder = Directory.CreateTempSubdirectory("nginx-test-").FullName;

    public ThrowAwayNginx(IEnumerable<int> upstreamPorts)
    {
        Port = ThrowAwayRedis.FreeTcpPort();
        Directory.CreateDirectory(Path.Combine(_folder, "logs"));
        Directory.CreateDirectory(Path.Combine(_folder, "nginx"));
        var upstreams = string.Join("\n", upstreamPorts.Select(port => $"        server 127.0.0.1:{port};"));
        var configuration = File.ReadAllText(DeployFile("nginx.conf"))
            .Replace("@STATE@", _folder).Replace("@LISTEN@", $"127.0.0.1:{Port}").Replace("@UPSTREAMS@", upstreams);
        File.WriteAllText(ConfigurationFile, configuration);
        Run("-c", ConfigurationFile, "-p", Path.Combine(_folder, "nginx"));
        if (!WaitForPort()) throw new InvalidOperationException($"nginx did not listen on port {Port}: {File.ReadAllText(Path.Combine(_folder, "logs", "nginx-error.log"))}");
    }

    /// <summary>Why the tests cannot have nginx here, or none when they can.</summary>
    public static string? MissingReason => Program == null ? "nginx is not installed (apt-get install nginx, or run .ci/run); the proxy tests need it." : null;

    public int Port { get; }

    public Uri BaseAddress => new($"http://127.0.0.1:{Port}/");

    private string ConfigurationFile => Path.Combine(_folder, "nginx.conf");

    public void Dispose()
    {
        var pidFile = Path.Combine(_folder, "nginx.pid");
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid))
        {
            using var master = Process.GetProcessById(pid);
            master.Kill(entireProcessTree: true);
            master.WaitForExit(5000);
        }
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A file of the repository's deploy folder, found upwards from the test's output folder.</summary>
    public static string DeployFile(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "deploy", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"deploy/{name} is not above {AppContext.BaseDirectory}.");
    }

    private static void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(Program!) { RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"nginx did not start: {errors}");
    }

    private bool WaitForPort() => Eventually.Holds(Accepts, TimeSpan.FromSeconds(10), pollMilliseconds: 20);

    private bool Accepts()
    {
        try
        {
            using var client = new TcpClient();
            client.Connect("127.0.0.1", Port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
