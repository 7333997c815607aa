using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A sound file from the sounds folder (WAV or Ogg Vorbis), loaded by name.</summary>
public sealed class AudioClip
{
    private static readonly string[] Extensions = ["", ".wav", ".ogg"];
    private static readonly Dictionary<string, AudioClip> Loaded = new(StringComparer.Ordinal);

    private AudioClip(string name, string path, float length, byte[]? wavData = null)
    {
        Name = name;
        Path = path;
        Length = length;
        WavData = wavData;
    }

    private static string? folder;

    /// <summary>Where clips are looked up; by default (or after setting null) the sounds folder under the assets root.</summary>
    [AllowNull]
    public static string Folder
    {
        get => folder ?? System.IO.Path.Combine(Assets.Root, "sounds");
        set => folder = value;
    }

    public string Name { get; }
    public string Path { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>The WAV file itself for a clip made in memory; none for a clip on disk.</summary>
    internal byte[]? WavData { get; }

    /// <summary>A clip from a WAV file held in memory (a sound made in code); the name keeps it apart from others.</summary>
    public static AudioClip FromWav(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        return new AudioClip(name, "memory:" + name + "#" + Guid.NewGuid().ToString("N"), SoundFileLength.ReadWav(wav), wav);
    }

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
