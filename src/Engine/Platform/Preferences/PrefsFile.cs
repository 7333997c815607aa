using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Reads and writes the preferences JSON file. Values are strings, ints or floats.</summary>
internal static class PrefsFile
{
    /// <summary>
    /// Named literals let NaN and infinite floats be stored; without them serializing such a value
    /// throws an ArgumentException, which SaveChanges does not catch.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// The stored values; none when the file does not exist. A file that cannot be read as preferences is
    /// reported, kept aside as path.bad and treated as empty, so a damaged file never stops the game.
    /// </summary>
    public static Dictionary<string, object> Read(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            // A file holding just null deserializes to null, so it is thrown into the catch below
            // and handled like damaged JSON.
            var document = JsonSerializer.Deserialize<PrefsDocument>(File.ReadAllText(path), Options)
                ?? throw new JsonException("the file holds null instead of an object");
            return ToValues(document);
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException
            or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            KeepAside(path, error.Message);
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// IO and access errors pass through to PrefsStore.SaveChanges, which logs them and remembers
    /// the failed version.
    /// </summary>
    public static void Write(string path, IReadOnlyDictionary<string, object> values) =>
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(ToDocument(values), Options));

    private static Dictionary<string, object> ToValues(PrefsDocument document)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        // A section absent from the file is null and counts as empty. Should a key appear in
        // several sections, the later assignment wins, so floats beat ints and ints beat strings.
        foreach (var (key, value) in document.Strings ?? []) values[key] = value ?? "";
        foreach (var (key, value) in document.Ints ?? []) values[key] = value;
        foreach (var (key, value) in document.Floats ?? []) values[key] = value;
        return values;
    }

    private static PrefsDocument ToDocument(IReadOnlyDictionary<string, object> values)
    {
        var document = new PrefsDocument { Strings = new(StringComparer.Ordinal), Ints = new(StringComparer.Ordinal), Floats = new(StringComparer.Ordinal) };
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case string text: document.Strings[key] = text; break;
                case int number: document.Ints[key] = number; break;
                case float number: document.Floats[key] = number; break;
            }
        }
        return document;
    }

    private static void KeepAside(string path, string reason)
    {
        string bad = path + ".bad";
        try
        {
            // Overwriting means just the latest damaged file is kept under this name.
            File.Move(path, bad, overwrite: true);
            Log.Warning($"The preferences file {path} is damaged ({reason}); it was kept as {bad} and the preferences start empty.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences file {path} is damaged ({reason}) and could not be kept aside ({error.Message}); the preferences start empty.");
        }
    }
}
