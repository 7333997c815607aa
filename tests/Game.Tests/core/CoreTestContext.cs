using Engine;
using KVAR.Core.Settings;

namespace Game.Tests.core;

/// <summary>
/// A headless engine with a fresh preferences file and assets folder, no cached game data, and every log line captured.
/// </summary>
public sealed class CoreTestContext : IDisposable
{
    private readonly string shippedAssets = Assets.Root;
    private readonly List<(LogLevel Level, string Text)> log = [];

    public CoreTestContext()
    {
        Host = new HeadlessHost();
        Folder = Directory.CreateTempSubdirectory("core-tests-").FullName;
        PrefsPath = Path.Combine(Folder, "prefs.json");
        Prefs.Open(PrefsPath);
        AssetsFolder = Directory.CreateDirectory(Path.Combine(Folder, "assets")).FullName;
        Assets.Root = AssetsFolder;
        zt_GameData.Unload();
        Log.Written += Record;
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public string PrefsPath { get; }

    public string AssetsFolder { get; }

    /// <summary>The assets folder the game ships, beside the test binaries.</summary>
    public string ShippedAssets => shippedAssets;

    public IReadOnlyList<(LogLevel Level, string Text)> LogLines
    {
        get { lock (log) return [.. log]; }
    }

    public bool Logged(LogLevel level, string text) => LogLines.Any(l => l.Level == level && l.Text.Contains(text, StringComparison.Ordinal));

    public void WriteAsset(string name, string json) => File.WriteAllText(Path.Combine(AssetsFolder, name + ".json"), json);

    /// <summary>Closes the preferences store and opens it again from its file, as a restarted game would.</summary>
    public void RestartPrefs()
    {
        Prefs.Open(Path.Combine(Folder, "elsewhere.json"));
        Prefs.Open(PrefsPath);
    }

    public void Dispose()
    {
        Log.Written -= Record;
        zt_GameData.Unload();
        Assets.Root = shippedAssets;
        Prefs.Open(Path.Combine(Folder, "closing.json"));
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private void Record(LogLevel level, string text)
    {
        lock (log) log.Add((level, text));
    }
}
