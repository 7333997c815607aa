/*
 * Holds a loopback port with a plain socket, starts a service on that port through ProgramRun, and
 * checks the exit code and console text it leaves behind. The other test hands over the port in an
 * environment variable and reads the bound port back from the service's listening line. The
 * temporary folder takes the account service's database and outbox and goes away on dispose.
 */
using System.Net;
using System.Net.Sockets;
using ProgramLifetime;

namespace EndToEnd.Tests.Programs;

/// <summary>A service started alone on a port another program holds: one line naming the port, exit code 1.</summary>
public sealed class BusyPortTests : IDisposable
{
    private static readonly TimeSpan ExitDeadline = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("busy-port-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("RoomServer", SocketType.Dgram, ProtocolType.Udp, "UDP")]
    [InlineData("AccountServer", SocketType.Stream, ProtocolType.Tcp, "TCP")]
    public void A_service_on_a_taken_port_says_so_in_one_line_and_exits_with_1(string program, SocketType type,
        ProtocolType protocol, string transport)
    {
        using var holder = new Socket(AddressFamily.InterNetwork, type, protocol);
        holder.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // A bound UDP socket already holds its port; listening applies to TCP alone.
        if (protocol == ProtocolType.Tcp)
            holder.Listen();
        var port = ((IPEndPoint)holder.LocalEndPoint!).Port;

        using var run = ProgramRun.Start(program, Arguments(program, port));

        // A true result means both output streams were drained too, so the checks on Output below
        // see the complete text.
        Assert.True(run.WaitForExit(ExitDeadline), run.Output);
        Assert.Equal(ExitCodes.StartFailed, run.ExitCode);
        Assert.Contains($"{transport} port {port} on 127.0.0.1 is already in use", run.Output);
        // .NET begins stack trace frames with this text, so its absence shows that no exception
        // trace was printed.
        Assert.DoesNotContain("   at ", run.Output);
    }

    private string[] Arguments(string program, int port) => program == "RoomServer"
        ? ["--bind", "127.0.0.1", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture)]
        : [$"--urls=http://127.0.0.1:{port}", $"--Account:Database:ConnectionString=Data Source={folder}/a.db",
            $"--Account:Mail:OutboxFolder={folder}/outbox"];

    [Fact]
    public void The_room_service_takes_its_port_from_an_environment_variable_when_no_flag_names_one()
    {
        // Port 0 lets the system pick as the service binds; without the variable it would take its default.
        using var run = ProgramRun.Start("RoomServer", ["--bind", "127.0.0.1"], new Dictionary<string, string> { ["RoomServer__Port"] = "0" });

        var port = run.WaitForLine(@"listening on udp://127\.0\.0\.1:(\d+)\.").Groups[1].Value;
        Assert.NotEqual("5055", port);
    }
}
