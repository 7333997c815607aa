/*
 * Loads asset files as text or as typed JSON objects for Assets. ReadText and ReadJson both go
 * through ReadFile, which asks AssetLocator for the path and then reads the file. Failures come
 * back as a null asset plus an AssetProblem that the caller reports, which lets LoadJsonAsync run
 * ReadJson on a pool thread and log later on the main thread.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Reads assets without touching the log, so the same code serves loads on the main thread and in the background.</summary>
internal static class AssetReader
{
    /// <summary>
    /// Tried in order; the empty entry lets a name that already carries its extension match as it
    /// stands.
    /// </summary>
    private static readonly string[] TextExtensions = ["", ".txt", ".json"];
    private static readonly string[] JsonExtensions = [".json"];

    public static JsonSerializerOptions CreateJsonOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new JsonStringEnumConverter(), new ColorJsonConverter() },
        };
        // Freezing the options keeps them from changing while loads on several threads share them.
        // Populating the resolver is needed because making options without one read-only throws.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static string? ReadText(string root, string name, out AssetProblem? problem) =>
        ReadFile(root, name, TextExtensions, out _, out problem);

    public static T? ReadJson<T>(string root, string name, JsonSerializerOptions options, out AssetProblem? problem)
        where T : class
    {
        string? text = ReadFile(root, name, JsonExtensions, out string? path, out problem);
        // ReadFile has already set the problem here, whether the file was missing or unreadable.
        if (text is null) return null;
        try
        {
            var asset = JsonSerializer.Deserialize<T>(text, options);
            if (asset is null)
                problem = new AssetProblem(LogLevel.Error, $"The asset file {path} holds null instead of {typeof(T).Name}.");
            return asset;
        }
        catch (JsonException error)
        {
            problem = new AssetProblem(LogLevel.Error, $"The asset file {path} is not valid {typeof(T).Name} JSON{Position(error)}: {error.Message}");
        }
        catch (Exception error)
        {
            // Also what the record's own constructor or setters throw: a bad asset must not escape as an exception.
            problem = new AssetProblem(LogLevel.Error, $"The asset file {path} cannot be read as {typeof(T).Name}: {error.Message}");
        }
        return null;
    }

    private static string? ReadFile(string root, string name, IReadOnlyList<string> extensions, out string? path,
        out AssetProblem? problem)
    {
        path = AssetLocator.Find(root, name, extensions, out problem);
        if (path is null) return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = new AssetProblem(LogLevel.Error, $"The asset file {path} could not be read: {error.Message}");
            return null;
        }
    }

    private static string Position(JsonException error) =>
        error.LineNumber is long line
            ? $" at line {line + 1}, position {error.BytePositionInLine.GetValueOrDefault() + 1}"
            : "";
}
