using System.Runtime.InteropServices;

namespace ProgramLifetime;

/// <summary>
/// Turns Ctrl+C (SIGINT), SIGTERM and SIGHUP into an orderly stop: the first one is held back from ending the
/// process and cancels <see cref="Stopping"/> instead, so the program can close what it holds. A second one
/// while stopping is let through, so a stuck stop can still be forced from the keyboard.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly (PosixSignal Signal, int Number)[] Handled =
    [
        (PosixSignal.SIGINT, 2),
        (PosixSignal.SIGTERM, 15),
        (PosixSignal.SIGHUP, 1),
    ];

    /// <summary>Written once when the first signal arrives, so the console shows why the program is ending.</summary>
    public const string StoppingNotice = "Stopping: {0} received.";

    private readonly CancellationTokenSource stopping = new();
    private readonly PosixSignalRegistration[] registrations;
    private readonly bool announce;
    private int receivedNumber;

    private StopSignals(bool announce)
    {
        this.announce = announce;
        registrations = Handled.Select(handled => PosixSignalRegistration.Create(handled.Signal, Receive)).ToArray();
    }

    /// <summary>
    /// Starts listening; dispose to give the signals back their usual effect. A helper process that shares its
    /// parent's terminal (and so its Ctrl+C) leaves the notice to the parent.
    /// </summary>
    public static StopSignals Listen(bool announce = true) => new(announce);

    /// <summary>Cancelled when the first stop signal arrives.</summary>
    public CancellationToken Stopping => stopping.Token;

    public bool Received => Volatile.Read(ref receivedNumber) != 0;

    /// <summary>The signal's exit code once one arrived, else <paramref name="otherwise"/>.</summary>
    public int ExitCode(int otherwise = ExitCodes.Success)
    {
        var number = Volatile.Read(ref receivedNumber);
        return number == 0 ? otherwise : ExitCodes.StoppedBy(number);
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        stopping.Dispose();
    }

    private void Receive(PosixSignalContext context)
    {
        var number = Handled.First(handled => handled.Signal == context.Signal).Number;
        if (Interlocked.CompareExchange(ref receivedNumber, number, 0) != 0)
            return;
        context.Cancel = true;
        if (announce) Console.Error.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, StoppingNotice, context.Signal));
        stopping.Cancel();
    }
}
