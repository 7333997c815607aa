/*
 * Checks that the static Prefs store keeps typed values in a JSON file through reopening, damage
 * and failed writes. The constructor points Prefs at a file in a fresh folder, and opening the
 * same path again within a test plays the part of a restart. Prefs is shared by the whole process,
 * so Dispose opens another path before the folder is deleted.
 */
namespace Engine.Tests.Platform;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string path;

    public PrefsTests()
    {
        path = folder.File("prefs.json");
        Prefs.Open(path);
    }

    public void Dispose()
    {
        Prefs.Open(folder.File("after.json"));
        folder.Dispose();
    }

    [Fact]
    public void Values_survive_reopening_the_file()
    {
        Prefs.SetString("name", "Zoë \"quoted\"");
        Prefs.SetInt("coins", -42);
        Prefs.SetFloat("sensitivity", 0.1f);
        Prefs.SetString("gone", "x");
        Prefs.DeleteKey("gone");

        // Save is not called first, so the test also requires that earlier changes are on disk by
        // the time Open reads the file.
        Prefs.Open(path);

        Assert.Equal("Zoë \"quoted\"", Prefs.GetString("name"));
        Assert.Equal(-42, Prefs.GetInt("coins"));
        // Compared without a tolerance, so the number written to the file must read back as
        // exactly the same float.
        Assert.Equal(0.1f, Prefs.GetFloat("sensitivity"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal("fallback", Prefs.GetString("gone", "fallback"));
    }

    [Fact]
    public void Delete_all_empties_the_file_too()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetString("b", "2");
        Prefs.DeleteAll();
        Prefs.Open(path);
        Assert.False(Prefs.HasKey("a"));
        Assert.False(Prefs.HasKey("b"));
    }

    [Fact]
    public void Value_of_another_type_reads_as_the_default_and_setting_replaces_it()
    {
        Prefs.SetString("key", "text");
        Assert.Equal(7, Prefs.GetInt("key", 7));
        Prefs.SetInt("key", 3);
        Prefs.Open(path);
        Assert.Equal(3, Prefs.GetInt("key"));
        // The string is gone after SetInt: a key holds a value of one type at a time.
        Assert.Equal("", Prefs.GetString("key"));
    }

    [Fact]
    public void Changes_during_a_frame_are_on_disk_when_the_frame_ends()
    {
        using var host = new HeadlessHost();
        // Both posted actions run within the one step, in order, so the file must show 11 and not
        // 10.
        MainThread.Post(() => Prefs.SetInt("score", 10));
        MainThread.Post(() => Prefs.SetInt("score", 11));
        host.Step();
        Assert.Contains("\"score\": 11", File.ReadAllText(path));
    }

    /// <summary>
    /// Some cases are not valid JSON at all; others, such as the array and null, parse well but
    /// have the wrong shape.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", "{\"strings\": {\"name\": \"Zo"u8.ToArray() },
        { "binary garbage", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x7B] },
        { "array instead of object", "[1, 2, 3]"u8.ToArray() },
        { "section of the wrong type", "{\"ints\": {\"coins\": \"many\"}}"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_reported_kept_aside_and_replaced(string damage, byte[] content)
    {
        File.WriteAllBytes(path, content);
        using var log = new LogRecorder();

        Prefs.Open(path);

        string warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains(path, warning);
        Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
        Assert.False(Prefs.HasKey("coins"), damage);
        Prefs.SetInt("coins", 5);
        Prefs.Open(path);
        Assert.Equal(5, Prefs.GetInt("coins"));
        // Still the one warning from the first Open: the replaced file reads back without
        // complaint.
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void Failed_write_leaves_the_old_file_whole_and_no_temporary_file()
    {
        // This value must reach the disk without a call to Save, since "old" is looked for in the
        // file after the next write has failed.
        Prefs.SetString("kept", "old");
        string temp = AtomicFile.TempPathFor(path);
        // A folder sitting at the temporary path makes it impossible to create a file there, which
        // forces the write to fail.
        Directory.CreateDirectory(temp);
        using var log = new LogRecorder();

        Prefs.SetString("kept", "new");
        Assert.False(Prefs.Save());
        Assert.NotEmpty(log.At(LogLevel.Error));
        Assert.All(log.At(LogLevel.Error), error => Assert.Contains(path, error));

        Directory.Delete(temp);
        Assert.Contains("\"old\"", File.ReadAllText(path));
        // The failed write must not lose the change: once the folder is out of the way, Save
        // writes "new" from memory.
        Assert.True(Prefs.Save());
        Prefs.Open(path);
        Assert.Equal("new", Prefs.GetString("kept"));
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
