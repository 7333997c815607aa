namespace Engine;

/// <summary>
/// Key/value preferences kept in one JSON file. Changes made during a frame are written at the end of that
/// frame; changes made outside a frame, and <see cref="Save"/>, write at once; pending changes are also
/// written when the process exits. Writes replace the file atomically. Until <see cref="Open"/> is called the
/// store lives at <see cref="DefaultFilePath"/>. Meant for the main thread, but safe to call from any.
/// </summary>
public static class Prefs
{
    private static readonly Lock Gate = new();
    private static PrefsStore? store;

    static Prefs()
    {
        EngineLoop.EndOfFrameHooks.Add(SaveFrameChanges);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Save();
    }

    /// <summary>`$XDG_CONFIG_HOME` (or ~/.config) / company / product / prefs.json.</summary>
    public static string DefaultFilePath =>
        Path.Combine(UserConfigFolder(), Device.CompanyName, Device.ProductName, "prefs.json");

    public static string FilePath
    {
        get
        {
            lock (Gate) return Store.FilePath;
        }
    }

    /// <summary>Switches to the given file (loading what it holds), after saving what the current one has pending.</summary>
    public static void Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        lock (Gate)
        {
            store?.SaveChanges(retryFailed: true);
            store = PrefsStore.Load(filePath);
        }
    }

    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Store.HasKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Change(current => current.Delete(key));
    }

    public static void DeleteAll() => Change(current => current.Clear());

    /// <summary>Writes pending changes now; false (and a logged error) when the file could not be written.</summary>
    public static bool Save()
    {
        lock (Gate) return store?.SaveChanges(retryFailed: true) ?? true;
    }

    private static PrefsStore Store => store ??= PrefsStore.Load(DefaultFilePath);

    /// <summary>A value stored under the key with another type reads as the default.</summary>
    private static T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Store.TryGet<T>(key, out var value) ? value : defaultValue;
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Change(current => current.Set(key, value));
    }

    private static void Change(Action<PrefsStore> change)
    {
        lock (Gate)
        {
            change(Store);
            if (!EngineLoop.InFrame) Store.SaveChanges(retryFailed: false);
        }
    }

    private static void SaveFrameChanges()
    {
        lock (Gate) store?.SaveChanges(retryFailed: false);
    }

    private static string UserConfigFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? AppContext.BaseDirectory : Path.Combine(home, ".config");
    }
}
