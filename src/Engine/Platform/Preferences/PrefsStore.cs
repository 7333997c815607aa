namespace Engine;

/// <summary>
/// The values of one preferences file in memory. Every change bumps a version; saving writes only when the
/// file is behind, and a failed write is retried with the next change or an explicit save, not every frame.
/// </summary>
internal sealed class PrefsStore
{
    private readonly Dictionary<string, object> values;
    private int version;
    private int savedVersion;
    private int failedVersion = -1;

    private PrefsStore(string filePath, Dictionary<string, object> values)
    {
        FilePath = filePath;
        this.values = values;
    }

    public string FilePath { get; }

    public bool HasUnsavedChanges => version != savedVersion;

    public static PrefsStore Load(string filePath)
    {
        string fullPath = Path.GetFullPath(filePath);
        return new PrefsStore(fullPath, PrefsFile.Read(fullPath));
    }

    public bool TryGet<T>(string key, out T value)
    {
        if (values.TryGetValue(key, out var stored) && stored is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        version++;
    }

    public void Delete(string key)
    {
        if (values.Remove(key)) version++;
    }

    public void Clear()
    {
        if (values.Count == 0) return;
        values.Clear();
        version++;
    }

    /// <summary>Writes the file when it is behind; with retryFailed off, a version that already failed is skipped.</summary>
    public bool SaveChanges(bool retryFailed)
    {
        if (!HasUnsavedChanges) return true;
        if (!retryFailed && version == failedVersion) return false;
        try
        {
            PrefsFile.Write(FilePath, values);
            savedVersion = version;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            failedVersion = version;
            Log.Error($"Saving the preferences to {FilePath} failed: {error.Message}");
            return false;
        }
    }
}
