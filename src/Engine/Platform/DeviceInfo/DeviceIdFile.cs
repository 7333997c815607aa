/*
 * LoadOrCreate returns the GUID that TryRead finds, or makes and saves a new one when the file is
 * missing, unreadable or not a GUID; Device keeps the result per path.
 */
namespace Engine;

/// <summary>The device identifier file: a random GUID written once and read back on every later run.</summary>
internal static class DeviceIdFile
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string path)
    {
        string? stored = TryRead(path);
        if (stored is not null) return stored;
        string created = Guid.NewGuid().ToString("N");
        try
        {
            // A failed save still returns the new identifier, so the caller gets one either way.
            AtomicFile.WriteAllText(path, created + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving the device identifier to {path} failed; it lasts only for this run: {error.Message}");
        }
        return created;
    }

    private static string? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            // Parsing and formatting again yields 32 plain hex digits whichever GUID format the
            // file holds; Trim removes the newline written by LoadOrCreate.
            if (Guid.TryParse(File.ReadAllText(path).Trim(), out var id)) return id.ToString("N");
            Log.Warning($"The device identifier file {path} is damaged; a new identifier replaces it.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reading the device identifier file {path} failed; a new identifier replaces it: {error.Message}");
        }
        return null;
    }
}
