/*
 * Works the data path out again on each read; nothing here creates the folder.
 */
using Engine;

namespace Game.Desktop;

/// <summary>Where the program keeps its data: `$XDG_DATA_HOME` (or ~/.local/share) / company / product.</summary>
public static class UserDataFolder
{
    public static string Path => System.IO.Path.Combine(BaseFolder(), Device.CompanyName, Device.ProductName);

    private static string BaseFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative path counts as unset, like a blank one, so the folder can't depend on the
        // working directory.
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return xdg;
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
