namespace AccountServer.Storage;

/// <summary>
/// Files that hold password hashes or reset keys are readable by the service's own user only. Windows has no
/// such modes; there the folder's permissions apply.
/// </summary>
public static class OwnerOnlyFiles
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerReadWrite | UnixFileMode.UserExecute;

    /// <summary>Creates the folder owner-only when it is new; an existing folder keeps its permissions.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, OwnerFolder);
    }

    /// <summary>Creates the file empty when missing, and makes it owner-only either way.</summary>
    public static void Secure(string path)
    {
        Open(path, FileMode.OpenOrCreate).Dispose();
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, OwnerReadWrite);
    }

    /// <summary>A new file for writing, owner-only from its first byte.</summary>
    public static FileStream Create(string path) => Open(path, FileMode.CreateNew);

    private static FileStream Open(string path, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        return new FileStream(path, options);
    }
}
