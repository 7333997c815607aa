namespace Engine;

/// <summary>
/// The engine log: three levels, written to the console and, once <see cref="OpenFile"/> was called, to a rolling
/// file, both without rich-text markup (listeners get the message as written). Safe to call from any thread;
/// <see cref="Written"/> is raised on the calling thread. Logging never throws.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static RollingFileSink? file;
    private static FileStream? instanceLock;

    /// <summary>Raised for every message after it was written to the sinks.</summary>
    public static event Action<LogLevel, string>? Written;

    public static bool ConsoleEnabled { get; set; } = true;

    public static string? FilePath => file?.Path;

    public static void Line(string message) => Write(LogLevel.Line, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Also writes to <paramref name="path"/>; when it grows past <paramref name="maxBytes"/> it is renamed to
    /// path.1 (older ones shift up) and the oldest beyond <paramref name="keepOldFiles"/> is removed.
    /// Returns false, and logs why, when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string path, long maxBytes = RollingFileSink.DefaultMaxBytes,
        int keepOldFiles = RollingFileSink.DefaultKeepOldFiles)
    {
        RollingFileSink opened;
        try
        {
            opened = new RollingFileSink(path, maxBytes, keepOldFiles);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Error($"Cannot open the log file {path}: {error.Message}");
            return false;
        }
        lock (Gate)
        {
            file?.Dispose();
            file = opened;
        }
        return true;
    }

    /// <summary>
    /// Like <see cref="OpenFile"/>, for a program that may run twice at once: each running copy writes its own
    /// file, so lines never interleave. The first takes <paramref name="path"/> ("game.log"), a second beside it
    /// "game-2.log", and so on; a lock file beside each says which are in use and frees itself when the process
    /// ends, however it ends. Returns the path taken, or null (logged) when none could be opened.
    /// </summary>
    public static string? OpenInstanceFile(string path)
    {
        CloseFile();
        for (int copy = 1; copy <= MaxInstances; copy++)
        {
            string candidate = copy == 1 ? path : InstancePath(path, copy);
            var claimed = TryLock(candidate + ".lock");
            if (claimed is null) continue;
            if (!OpenFile(candidate))
            {
                claimed.Dispose();
                return null;
            }
            lock (Gate) instanceLock = claimed;
            return candidate;
        }
        Error($"Every log file beside {path} is in use; file logging is off.");
        return null;
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            instanceLock?.Dispose();
            instanceLock = null;
        }
    }

    private const int MaxInstances = 32;

    private static string InstancePath(string path, int copy) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{copy}{Path.GetExtension(path)}");

    // An exclusive lock on Linux and macOS is an advisory one that the system drops with the process.
    private static FileStream? TryLock(string lockPath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(lockPath))!);
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        message ??= "";
        // The console and the file are read as plain text: the markup that labels draw is left out there.
        var plain = UI.RichText.Strip(message);
        lock (Gate)
        {
            WriteConsole(level, plain);
            WriteFile(level, plain);
        }
        RaiseWritten(level, message);
    }

    private static void WriteConsole(LogLevel level, string message)
    {
        if (!ConsoleEnabled) return;
        try
        {
            if (level == LogLevel.Line) Console.Out.WriteLine(message);
            else Console.Error.WriteLine($"{Label(level)}: {message}");
        }
        catch (IOException)
        {
            // A closed console must not take the game down with it.
        }
    }

    private static void WriteFile(LogLevel level, string message)
    {
        if (file is null) return;
        string stamp = Device.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        if (file.TryWrite($"{stamp} {Label(level),-7} {message}")) return;
        var failed = file;
        file = null;
        failed.Dispose();
        WriteConsole(LogLevel.Error, $"Writing the log file {failed.Path} failed; file logging is off: {failed.LastError}");
    }

    private static void RaiseWritten(LogLevel level, string message)
    {
        var handlers = Written;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<LogLevel, string>>())
        {
            try
            {
                handler(level, message);
            }
            catch (Exception error)
            {
                WriteConsole(LogLevel.Error, $"A log listener failed: {error}");
            }
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
