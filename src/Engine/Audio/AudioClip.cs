namespace Engine;

/// <summary>A sound file from the sounds folder (WAV or Ogg Vorbis), loaded by name.</summary>
public sealed class AudioClip
{
    private static readonly string[] Extensions = ["", ".wav", ".ogg"];
    private static readonly Dictionary<string, AudioClip> Loaded = new(StringComparer.Ordinal);

    private AudioClip(string name, string path, float length)
    {
        Name = name;
        Path = path;
        Length = length;
    }

    /// <summary>Where clips are looked up; by default the program's assets/sounds folder.</summary>
    public static string Folder { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    public string Name { get; }
    public string Path { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>The clip named (with or without its extension), or null when no such file exists.</summary>
    public static AudioClip? Load(string name)
    {
        var path = Extensions.Select(extension => System.IO.Path.Combine(Folder, name + extension)).FirstOrDefault(IsSoundFile);
        if (path == null)
        {
            Log.Warning($"Sound not found: {name} (looked in {Folder})");
            return null;
        }
        if (!Loaded.TryGetValue(path, out var clip))
        {
            clip = new AudioClip(name, path, SoundFileLength.Read(path));
            Loaded[path] = clip;
        }
        return clip;
    }

    private static bool IsSoundFile(string path) =>
        File.Exists(path) && (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase));
}
