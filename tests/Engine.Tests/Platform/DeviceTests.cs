/*
 * Checks the static Device and the default path of Prefs: run and device identifiers, opening
 * URLs, forced reachability and focus events. Two temporary folders stand for two separate
 * installations, because the device id is stored beside whichever prefs file was opened last.
 * Device keeps its state between tests, so a test that changes it must put it back or leave that
 * to Dispose.
 */
namespace Engine.Tests.Platform;

public sealed class DeviceTests : IDisposable
{
    private readonly TempFolder first = new();
    private readonly TempFolder second = new();

    public DeviceTests()
    {
        // With this off, OpenUrl still returns its verdict and records LastOpenedUrl, which is all
        // the URL test reads.
        Device.OpenUrlEnabled = false;
    }

    public void Dispose()
    {
        Prefs.Open(first.File("after.json"));
        // The forced value is static and would carry over into later tests if it were not cleared.
        Device.ReachabilityOverride = null;
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void Session_id_is_fixed_for_the_run_and_fresh_for_each_new_run()
    {
        Assert.Equal(Device.SessionId, Device.SessionId);
        Assert.NotEqual(0, Device.SessionId);
        Assert.NotEqual(Device.NewSessionId(), Device.NewSessionId());
    }

    [Fact]
    public void Device_id_is_created_once_beside_the_prefs_and_read_back_later()
    {
        Prefs.Open(first.File("prefs.json"));
        string id = Device.DeviceId;
        // Going to the second folder and back forces the id to be looked up again for the first
        // one, so the match below shows that it was read from the file, not just remembered.
        Prefs.Open(second.File("prefs.json"));
        string other = Device.DeviceId;
        Prefs.Open(first.File("prefs.json"));

        Assert.Equal(id, Device.DeviceId);
        Assert.NotEqual(id, other);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(first.File(DeviceIdFile.FileName)).Trim());
    }

    [Fact]
    public void Damaged_device_id_file_is_replaced_with_a_warning()
    {
        // The damaged file has to be in place before the id is first asked for in this folder.
        // Afterwards the file must hold the new id, so that later runs read the same one.
        File.WriteAllText(first.File(DeviceIdFile.FileName), "not an id");
        Prefs.Open(first.File("prefs.json"));
        using var log = new LogRecorder();

        string id = Device.DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Single(log.At(LogLevel.Warning));
        Assert.Equal(id, File.ReadAllText(first.File(DeviceIdFile.FileName)).Trim());
    }

    [Theory]
    [InlineData("https://accounts.example.com/auth?client=1&scope=a b", true)]
    [InlineData("http://127.0.0.1:5080/zt_Login.php", true)]
    [InlineData("file:///tmp/readme.html", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Open_url_accepts_only_web_and_file_urls(string url, bool accepted)
    {
        // Sets a known last URL, so that a rejected one can be shown to leave it unchanged. It is
        // opened before the recorder starts, which keeps the log count to the URL under test.
        Device.OpenUrl("https://before.example.com/");
        using var log = new LogRecorder();

        Assert.Equal(accepted, Device.OpenUrl(url));

        Assert.Equal(accepted ? url : "https://before.example.com/", Device.LastOpenedUrl);
        Assert.Equal(accepted ? 0 : 1, log.At(LogLevel.Warning).Count());
    }

    /// <summary>
    /// One of the two values differs from the machine's real network state, so the override cannot
    /// pass by coincidence.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reachability_can_be_forced_for_offline_tests(bool reachable)
    {
        Device.ReachabilityOverride = reachable;
        Assert.Equal(reachable, Device.IsNetworkReachable);
    }

    [Fact]
    public void Focus_changes_reach_listeners()
    {
        var heard = new List<bool>();
        void Listen(bool focused) => heard.Add(focused);
        Device.FocusChanged += Listen;
        try
        {
            Device.RaiseFocusChanged(false);
            Assert.False(Device.HasFocus);
            // Raising true last also returns Device to the focused state for the tests that
            // follow.
            Device.RaiseFocusChanged(true);
        }
        finally
        {
            // FocusChanged is static, so the listener is removed even when an assertion fails;
            // otherwise it would stay attached beyond this test.
            Device.FocusChanged -= Listen;
        }
        Assert.Equal([false, true], heard);
        Assert.True(Device.HasFocus);
    }

    [Fact]
    public void Default_prefs_path_follows_the_company_and_product_names()
    {
        string path = Prefs.DefaultFilePath;
        // Only the end of the path is compared, since the folder above it depends on the platform
        // and the user.
        Assert.EndsWith(Path.Combine("KVAR", "KVAR Shooter", "prefs.json"), path);
        Assert.True(Path.IsPathRooted(path));
    }
}
