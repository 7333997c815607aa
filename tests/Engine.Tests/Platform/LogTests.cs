/*
 * Exercises the static Log against real files in a temporary folder: instance files, levels,
 * markup, rollover and listeners that throw. Log is shared by the whole process, so a test closes
 * the file before reading it back, and Dispose closes it again in case a test failed midway or
 * ended with it open. Listeners are attached just before the calls they watch and removed in a
 * finally block, so that they do not hear later tests.
 */
namespace Engine.Tests.Platform;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Closing comes before the folder is removed: the second-copy test ends with the log open,
        // and on Windows an open file can block the deletion.
        Log.CloseFile();
        folder.Dispose();
    }

    [Fact]
    public void A_second_copy_of_the_program_writes_its_own_file_beside_the_first_and_the_first_is_free_again_after()
    {
        string path = folder.File("game.log");
        // Holding the .lock file with FileShare.None plays the part of a running first copy, so
        // OpenInstanceFile has to move on to game-2.log. The end of the using block releases it,
        // and the same path can then be opened.
        using (new FileStream(path + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal(folder.File("game-2.log"), Log.OpenInstanceFile(path));
            Log.Line("from the second copy");
            Log.CloseFile();
        }

        Assert.Contains("from the second copy", File.ReadAllText(folder.File("game-2.log")));
        Assert.False(File.Exists(path));
        Assert.Equal(path, Log.OpenInstanceFile(path));
    }

    [Theory]
    [InlineData(LogLevel.Line)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void Each_level_reaches_listeners_and_the_file(LogLevel level)
    {
        string path = folder.File("game.log");
        Assert.True(Log.OpenFile(path));
        var heard = new List<(LogLevel, string)>();
        void Listen(LogLevel l, string m) => heard.Add((l, m));
        Log.Written += Listen;
        try
        {
            Write(level, "hello ünïcode");
        }
        finally
        {
            Log.Written -= Listen;
        }
        Log.CloseFile();

        Assert.Equal([(level, "hello ünïcode")], heard);
        // Assert.Single also proves that one message makes one line; EndsWith leaves room for a
        // prefix.
        string line = Assert.Single(File.ReadAllLines(path));
        Assert.EndsWith("hello ünïcode", line);
    }

    /// <summary>
    /// The third case keeps its text unchanged: a tag without its closing partner and a bare
    /// less-than sign count as text, not markup.
    /// </summary>
    [Theory]
    [InlineData("Sign-in as <b>Bob</b>", "Sign-in as Bob")]
    [InlineData("Please wait.\n<size=10>Collecting</size> <color=#FF8A1F>data</color>", "Please wait.\nCollecting data")]
    [InlineData("a <b> never closed and 1 < 2", "a <b> never closed and 1 < 2")]
    public void The_console_and_the_file_get_plain_text_and_listeners_the_message_as_written(string message, string plain)
    {
        string path = folder.File("game.log");
        Assert.True(Log.OpenFile(path));
        var heard = new List<string>();
        void Listen(LogLevel l, string m) => heard.Add(m);
        var console = new StringWriter();
        // Console.Out belongs to the whole process, so it is put back in the finally block before
        // anything is asserted.
        var original = Console.Out;
        Log.Written += Listen;
        Console.SetOut(console);
        try
        {
            Log.Line(message);
        }
        finally
        {
            Console.SetOut(original);
            Log.Written -= Listen;
        }
        Log.CloseFile();

        Assert.Equal(plain + Environment.NewLine, console.ToString());
        Assert.EndsWith(plain, File.ReadAllText(path).TrimEnd('\n'), StringComparison.Ordinal);
        Assert.Equal([message], heard);
    }

    [Fact]
    public void File_rolls_over_and_keeps_only_the_newest_old_copies()
    {
        string path = folder.File("game.log");
        // 40 messages of 17 characters make at least 680 bytes, more than the 600 that three files
        // of 200 can hold, so the oldest must be dropped.
        Assert.True(Log.OpenFile(path, maxBytes: 200, keepOldFiles: 2));
        for (int i = 0; i < 40; i++) Log.Line($"message number {i:D2}");
        Log.CloseFile();

        string[] files = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(["game.log", "game.log.1", "game.log.2"], files);
        Assert.All(files, name => Assert.InRange(new FileInfo(folder.File(name)).Length, 1, 200));
        Assert.EndsWith("message number 39", File.ReadAllLines(path)[^1]);
        // Reversing the names reads game.log.2 first and game.log last, which is oldest to newest.
        // How many lines survive is left open: with 15 kept, the expected numbers run from 25 to
        // 39 without a gap.
        var kept = files.Reverse().SelectMany(name => File.ReadAllLines(folder.File(name))).ToArray();
        Assert.Equal(Enumerable.Range(40 - kept.Length, kept.Length).Select(i => $"message number {i:D2}"),
            kept.Select(line => line[^17..]));
    }

    [Fact]
    public void Throwing_listener_does_not_stop_others_or_the_caller()
    {
        int heard = 0;
        void Throw(LogLevel l, string m) => throw new InvalidOperationException("listener broke");
        void Count(LogLevel l, string m) => heard++;
        // Throw is subscribed before Count, so Count is reached only if Log carries on past the
        // exception.
        Log.Written += Throw;
        Log.Written += Count;
        try
        {
            Log.Warning("still fine");
        }
        finally
        {
            Log.Written -= Throw;
            Log.Written -= Count;
        }
        Assert.Equal(1, heard);
    }

    private static void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Line: Log.Line(message); break;
            case LogLevel.Warning: Log.Warning(message); break;
            default: Log.Error(message); break;
        }
    }
}
