/*
 * Appends lines through one open stream and, before a line would push the file past its limit,
 * shifts the numbered copies up and starts an empty file. The constructor lets I/O errors out,
 * while TryWrite turns them into false and LastError. There is no lock here: Log makes its writes
 * while holding its own.
 */
using System.Text;

namespace Engine;

/// <summary>An append-only text file that is rolled over to numbered old copies when it grows too large.</summary>
internal sealed class RollingFileSink : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeepOldFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly long maxBytes;
    private readonly int keepOldFiles;
    private FileStream stream;

    public RollingFileSink(string path, long maxBytes, int keepOldFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keepOldFiles);
        Path = System.IO.Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        this.keepOldFiles = keepOldFiles;
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        stream = OpenForAppend();
    }

    public string Path { get; }

    public string? LastError { get; private set; }

    /// <summary>Appends one line and flushes it, so a crash loses nothing already logged.</summary>
    public bool TryWrite(string line)
    {
        try
        {
            byte[] bytes = Utf8.GetBytes(line + "\n");
            // An empty file takes a line of any length, so one larger than maxBytes is written
            // whole. With maxBytes 100 and 90 bytes stored, 10 more bytes fit and 11 roll first.
            if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes) Roll();
            stream.Write(bytes);
            stream.Flush();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Drop the sink after a false, as Log does: a Roll that failed midway leaves the
            // stream closed.
            LastError = error.Message;
            return false;
        }
    }

    public void Dispose() => stream.Dispose();

    private void Roll()
    {
        stream.Dispose();
        if (keepOldFiles == 0)
        {
            File.Delete(Path);
        }
        else
        {
            File.Delete(OldCopy(keepOldFiles));
            // Runs from the highest index down because File.Move throws when the target exists.
            // Keeping 3: .3 is deleted, .2 becomes .3, .1 becomes .2, then the current file
            // becomes .1.
            for (int index = keepOldFiles - 1; index >= 1; index--)
            {
                if (File.Exists(OldCopy(index))) File.Move(OldCopy(index), OldCopy(index + 1));
            }
            File.Move(Path, OldCopy(1));
        }
        stream = OpenForAppend();
    }

    private string OldCopy(int index) => $"{Path}.{index}";

    private FileStream OpenForAppend() =>
        new(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
