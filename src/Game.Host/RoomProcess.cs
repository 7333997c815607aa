using System.Diagnostics;

namespace Game.Host;

/// <summary>
/// The process that holds one room: this program again, told which room to hold. Its standard input is a pipe
/// from the host, so it ends on its own when the host closes the pipe or dies; one that ends while the host
/// runs is started again after a pause.
/// </summary>
internal sealed class RoomProcess(string roomName, IReadOnlyList<string> hostArguments) : IDisposable
{
    public static readonly TimeSpan RestartPause = TimeSpan.FromSeconds(5);

    private Process? process;
    private DateTime restartAt;

    public void Start()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardInput = true, UseShellExecute = false };
        // Run through "dotnet Game.Host.dll", the program is the runtime's argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(RoomProcess).Assembly.Location);
        foreach (var argument in hostArguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(HostOptions.HoldRoomOption);
        start.ArgumentList.Add(roomName);
        process = Process.Start(start)!;
        Console.WriteLine($"[{roomName}] room process {process.Id} started.");
    }

    /// <summary>Starts the room's process again once it ended and the pause is over.</summary>
    public void RestartWhenDue()
    {
        if (process is not { HasExited: true } ended) return;
        if (restartAt == default)
        {
            restartAt = DateTime.UtcNow + RestartPause;
            Console.Error.WriteLine($"[{roomName}] the room process ended (exit code {ended.ExitCode}); it starts again in {RestartPause.TotalSeconds:0} s.");
            return;
        }
        if (DateTime.UtcNow < restartAt) return;
        restartAt = default;
        ended.Dispose();
        Start();
    }

    /// <summary>Closes the process's input, which it takes as the word to leave its room and end.</summary>
    public void AskToStop()
    {
        if (process is not { HasExited: false } running) return;
        try
        {
            running.StandardInput.Close();
        }
        catch (IOException)
        {
            // It ended meanwhile.
        }
    }

    /// <summary>Waits for the process until <paramref name="deadline"/>, then ends it outright.</summary>
    public void WaitOrKill(DateTime deadline)
    {
        if (process == null) return;
        var left = deadline - DateTime.UtcNow;
        if (process.WaitForExit(left > TimeSpan.Zero ? left : TimeSpan.Zero)) return;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose() => process?.Dispose();
}
