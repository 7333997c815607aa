using System.Diagnostics;
using System.Globalization;

namespace TestSupport;

/// <summary>
/// Another game client of a multi-client match test: the MatchClient program in its own process (the game's
/// network state is one per process), driven through standard input and read through its "STATE" lines.
/// </summary>
public sealed class MatchClientProcess : IDisposable
{
    private readonly Process process;
    private readonly object gate = new();
    private readonly List<string> errors = [];
    private readonly HashSet<string> shown = [];
    private Dictionary<string, string> state = [];
    private string? malformed;

    public MatchClientProcess(int port, string nick, string team, params string[] extra)
    {
        Nick = nick;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MatchClient.dll"));
        foreach (var arg in (string[])["--port", port.ToString(CultureInfo.InvariantCulture), "--nick", nick, "--team", team, .. extra])
            start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Read(line.Data);
        process.ErrorDataReceived += (_, line) => { if (line.Data != null) lock (gate) errors.Add(line.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Nick { get; }

    public string this[string key]
    {
        get
        {
            lock (gate) return Checked(state).GetValueOrDefault(key, "");
        }
    }

    /// <summary>Whether the client's state ever had this "key=value" pair, however briefly.</summary>
    public bool HasShown(string pair)
    {
        lock (gate) return Checked(shown).Contains(pair);
    }

    /// <summary>Whether the client's value of <paramref name="key"/> ever held <paramref name="text"/>, however briefly.</summary>
    public bool HasShownIn(string key, string text)
    {
        lock (gate) return shown.Any(pair => pair.StartsWith(key + "=", StringComparison.Ordinal) && pair.Contains(text, StringComparison.Ordinal));
    }

    public int Number(string key) => int.TryParse(this[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public double Decimal(string key) => double.TryParse(this[key], NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    /// <summary>Whether the client shows the player's body within a centimetre of (x, z), from its "at" list of "name:x:z".</summary>
    public bool Shows(string nick, double x, double z) =>
        this["at"].Split(',').Select(body => body.Split(':')).Any(body => body.Length == 3 && body[0] == nick
            && Math.Abs(double.Parse(body[1], CultureInfo.InvariantCulture) - x) < 0.01
            && Math.Abs(double.Parse(body[2], CultureInfo.InvariantCulture) - z) < 0.01);

    public void Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    /// <summary>Waits (generously: the machine is busy) until the client's state satisfies the condition.</summary>
    public void WaitFor(Func<MatchClientProcess, bool> condition, string what, int seconds = 40) =>
        Eventually.True(() => condition(this), $"{Nick}: {what}", TimeSpan.FromSeconds(seconds),
            () => $"{Describe()}; errors: {string.Join(" | ", Errors())}", giveUp: () => process.HasExited);

    public string Describe()
    {
        lock (gate) return string.Join(' ', state.Select(kv => $"{kv.Key}={kv.Value}"));
    }

    /// <summary>Whether a warning or error line of the client held <paramref name="text"/>.</summary>
    public bool ErrorsContain(string text)
    {
        lock (gate) return errors.Any(line => line.Contains(text, StringComparison.Ordinal));
    }

    public IReadOnlyList<string> Errors()
    {
        lock (gate) return errors.ToArray();
    }

    /// <summary>Leaves by ending the process, as a player closing the game would.</summary>
    public void Quit()
    {
        if (process.HasExited) return;
        process.Kill(entireProcessTree: true);
        process.WaitForExit(5000);
    }

    public void Dispose()
    {
        Quit();
        process.Dispose();
    }

    // Runs on a thread-pool thread, where an exception would end the whole test host: a line that names a key
    // twice is kept for the test's thread to throw instead.
    private T Checked<T>(T value) => malformed == null ? value : throw new InvalidOperationException(malformed);

    private void Read(string? line)
    {
        if (line == null || !line.StartsWith("STATE ", StringComparison.Ordinal)) return;
        var parsed = new Dictionary<string, string>();
        foreach (var kv in line[6..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=', 2)).Where(kv => kv.Length == 2))
        {
            if (parsed.TryAdd(kv[0], kv[1])) continue;
            lock (gate) malformed ??= $"{Nick}'s state line names '{kv[0]}' twice: {line}";
            return;
        }
        lock (gate)
        {
            state = parsed;
            shown.UnionWith(parsed.Select(kv => $"{kv.Key}={kv.Value}"));
        }
    }
}
