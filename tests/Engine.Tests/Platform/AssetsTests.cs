/*
 * Checks how Assets finds files by name, reads JSON and text from them, and reports failures. The
 * constructor points the static Assets.Root at a temporary folder; each test writes its files
 * there through Write and then loads them by name. Failed loads must return null and leave log
 * entries, which a LogRecorder collects. The asynchronous tests also need a HeadlessHost, because
 * requests complete inside its frames.
 */
using System.Collections;

namespace Engine.Tests.Platform;

public sealed class AssetsTests : IDisposable
{
    public enum Mode { Easy, Hard }

    /// <summary>
    /// Mixes public fields with a property so that the loader has to fill both kinds. The two
    /// colours are there for the two notations, an object with components and a hex string.
    /// </summary>
    public sealed class Settings
    {
        public string Title = "";
        public int Count;
        public Mode Mode;
        public List<string> Words { get; set; } = new();
        public Color Tint;
        public Color Back;
    }

    private readonly TempFolder folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the root as it was before
    /// the temporary folder replaces it.
    /// </summary>
    private readonly string originalRoot = Assets.Root;

    public AssetsTests()
    {
        Assets.Root = folder.Path;
    }

    public void Dispose()
    {
        // Assets.Root is static and would otherwise go on pointing at the deleted folder in later
        // tests.
        Assets.Root = originalRoot;
        folder.Dispose();
    }

    [Fact]
    public void Loads_public_fields_and_properties_with_comments_enums_and_trailing_commas()
    {
        Write("Settings.json", """
            {
              // shipped with the game
              "Title": "Zoë's game",
              "Count": 3,
              "Mode": "Hard",
              "Words": ["a", "b",],
              "Tint": { "R": 1, "G": 0.5, "B": 0 },
              "Back": "#FF000080",
              "Unknown": true,
            }
            """);

        var settings = Assets.LoadJson<Settings>("Settings");

        Assert.NotNull(settings);
        Assert.Equal("Zoë's game", settings.Title);
        Assert.Equal(3, settings.Count);
        Assert.Equal(Mode.Hard, settings.Mode);
        Assert.Equal(["a", "b"], settings.Words);
        // The JSON gives no alpha, and the expected colour shows that it then defaults to 1.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), settings.Tint);
        // The last pair of hex digits is alpha: 80 is 128 of 255.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), settings.Back);
    }

    [Fact]
    public void Enums_read_as_numbers_and_names_are_case_sensitive()
    {
        // The number 1 selects the second enum member, Hard. The lower-case "count" does not match
        // the field Count, which therefore keeps its default of 0.
        Write("Settings.json", """{ "Mode": 1, "count": 9 }""");
        var settings = Assets.LoadJson<Settings>("Settings");
        Assert.Equal(Mode.Hard, settings!.Mode);
        Assert.Equal(0, settings.Count);
    }

    [Fact]
    public void Finds_an_asset_in_a_subfolder_and_text_by_name()
    {
        Write("config/deep/Settings.json", """{ "Count": 4 }""");
        Write("notes/readme.txt", "plain text");

        Assert.Equal(4, Assets.LoadJson<Settings>("Settings")!.Count);
        // A name may carry just the last part of the path: the file is in config/deep, yet
        // deep/Settings finds it. A file extension may be given or left out, as the two text loads
        // show.
        Assert.Equal(4, Assets.LoadJson<Settings>("deep/Settings")!.Count);
        Assert.Equal("plain text", Assets.LoadText("readme"));
        Assert.Equal("plain text", Assets.LoadText("notes/readme.txt"));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void Missing_or_outside_asset_is_null_with_a_log_line(string name)
    {
        // Puts a real file next to the root folder, so that "../outside" names something that
        // exists and the JSON load has to return null because the file lies outside the root.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder.Path)!, "outside.json"), "{}");
        using var log = new LogRecorder();

        Assert.Null(Assets.LoadJson<Settings>(name));
        Assert.Null(Assets.LoadText(name));

        // Each of the two loads writes one line, and both lines must name the requested asset.
        Assert.Equal(2, log.Entries.Count);
        Assert.All(log.Entries, entry => Assert.Contains(name, entry.Message));
    }

    [Theory]
    [InlineData("{ \"Count\": 3,\n  \"Title\": }", 2)]
    [InlineData("{ \"Count\": \"three\" }", 1)]
    [InlineData("{ \"Count\": 3", 1)]
    [InlineData("[1, 2]", 1)]
    public void Malformed_json_is_null_with_an_error_naming_the_file_and_line(string json, int line)
    {
        Write("Broken.json", json);
        using var log = new LogRecorder();

        Assert.Null(Assets.LoadJson<Settings>("Broken"));

        string error = Assert.Single(log.At(LogLevel.Error));
        Assert.Contains(Path.Combine(folder.Path, "Broken.json"), error);
        Assert.Contains($"line {line}, position", error);
    }

    [Fact]
    public void Async_load_completes_on_the_main_thread_inside_a_frame()
    {
        Write("Settings.json", """{ "Count": 5 }""");
        using var host = new HeadlessHost();
        var request = Assets.LoadJsonAsync<Settings>("Settings");
        (bool MainThread, bool InFrame, int Count)? seen = null;
        // The tuple stays null until the handler runs, so the comparison below also fails if the
        // handler is never called.
        request.Completed += settings => seen = (MainThread.IsMainThread, EngineLoop.InFrame, settings!.Count);

        Assert.True(host.RunUntil(() => request.IsDone));

        Assert.Equal((true, true, 5), seen);
        Assert.Equal(5, request.Asset!.Count);
        int late = 0;
        // A handler added to a finished request must run during the subscription itself: late is
        // read without another frame in between.
        request.Completed += settings => late = settings!.Count;
        Assert.Equal(5, late);
    }

    [Fact]
    public void Routine_waits_for_an_async_load_that_fails()
    {
        Write("Broken.json", "{");
        using var host = new HeadlessHost();
        using var log = new LogRecorder();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var request = Assets.LoadJsonAsync<Settings>("Broken");
        var routine = waiter.StartRoutine(Wait(request));

        // A failed load must still finish the request, or the waiting routine would never resume
        // and RunUntil would not succeed.
        Assert.True(host.RunUntil(() => routine.IsDone));

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Single(log.At(LogLevel.Error));
    }

    private static IEnumerator Wait(AssetRequest<Settings> request)
    {
        yield return request;
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(folder.Path, relative);
        // Creates the folders for nested names such as config/deep, since WriteAllText does not
        // create them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private sealed class Waiter : Behaviour
    {
    }
}
