namespace ProgramLifetime;

/// <summary>How a program of this repository ended, as its exit code tells a shell or a service manager.</summary>
public static class ExitCodes
{
    /// <summary>Ended as asked: the window closed, or the service stopped on its own.</summary>
    public const int Success = 0;

    /// <summary>Could not start: a port in use, a missing display, a store that would not open.</summary>
    public const int StartFailed = 1;

    /// <summary>The command line was wrong; the usage text was printed.</summary>
    public const int BadCommandLine = 2;

    /// <summary>Stopped cleanly by a signal: 128 plus the signal's number, as a shell reports it (130 for Ctrl+C).</summary>
    public static int StoppedBy(int signalNumber) => 128 + signalNumber;
}
