using System.Text.Json;

namespace Engine;

/// <summary>
/// Configuration assets by name from the assets folder: <c>name</c> is looked for directly under
/// <see cref="Root"/>, else in any subfolder. A missing asset gives null and a warning; a malformed one gives
/// null and an error naming the file and the position.
/// </summary>
public static class Assets
{
    private static string root = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Root
    {
        get => root;
        set => root = Path.GetFullPath(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Public fields and properties by exact member name, enums as names or numbers, comments and trailing commas allowed.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = AssetReader.CreateJsonOptions();

    /// <summary>The text of <c>name</c>, <c>name.txt</c> or <c>name.json</c>.</summary>
    public static string? LoadText(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string? text = AssetReader.ReadText(Root, name, out var problem);
        problem?.Report();
        return text;
    }

    /// <summary>The record read from <c>name.json</c>.</summary>
    public static T? LoadJson<T>(string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        var asset = AssetReader.ReadJson<T>(Root, name, JsonOptions, out var problem);
        problem?.Report();
        return asset;
    }

    /// <summary>Reads and parses <c>name.json</c> off the main thread; the request completes on the main thread.</summary>
    public static AssetRequest<T> LoadJsonAsync<T>(string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        var request = new AssetRequest<T>(name);
        string folder = Root;
        _ = Task.Run(() =>
        {
            var asset = AssetReader.ReadJson<T>(folder, name, JsonOptions, out var problem);
            MainThread.Post(() =>
            {
                problem?.Report();
                request.Complete(asset);
            });
        });
        return request;
    }
}
