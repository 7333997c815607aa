/*
 * Resolves an asset name to a file path for AssetReader.ReadFile. Names that could leave the root
 * are refused first, then the root is tried with each extension, and just then the slower
 * recursive search runs. A null result comes with a problem, which is returned rather than logged.
 */
namespace Engine;

/// <summary>Finds an asset file by name: directly under the root first, else anywhere in its subfolders.</summary>
internal static class AssetLocator
{
    public static string? Find(string root, string name, IReadOnlyList<string> extensions, out AssetProblem? problem)
    {
        problem = null;
        string relative = name.Replace('\\', '/');
        if (!IsInsideRoot(relative))
        {
            problem = new AssetProblem(LogLevel.Error, $"Asset name \"{name}\" is not a plain name inside the assets folder.");
            return null;
        }
        // Extension order decides between several matches, both here and in the nested search.
        var direct = extensions.Select(ext => Path.Combine(root, relative + ext)).FirstOrDefault(File.Exists);
        if (direct is not null) return direct;
        var nested = extensions.SelectMany(ext => FindInSubfolders(root, relative + ext)).FirstOrDefault();
        if (nested is null)
            problem = new AssetProblem(LogLevel.Warning, $"Asset \"{name}\" was not found in {root}.");
        return nested;
    }

    private static bool IsInsideRoot(string relative) =>
        relative.Length > 0
        && !Path.IsPathRooted(relative)
        && !relative.Split('/').Any(part => part is ".." or "");

    private static IEnumerable<string> FindInSubfolders(string root, string relative)
    {
        if (!Directory.Exists(root)) return [];
        // The leading slash makes whole folder names match: "ui/menu.json" finds mods/ui/menu.json
        // but not gui/menu.json.
        string suffix = "/" + relative;
        // Sorting makes the choice repeatable, since enumeration order is not guaranteed.
        return Directory.EnumerateFiles(root, Path.GetFileName(relative), SearchOption.AllDirectories)
            .Where(file => file.Replace('\\', '/').EndsWith(suffix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
    }
}
