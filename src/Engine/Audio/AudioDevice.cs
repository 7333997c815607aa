using Raylib_cs;

namespace Engine;

/// <summary>
/// The sound output. The desktop program opens it after its window; without it (headless, or no device)
/// audio sources stay silent but keep time.
/// </summary>
public static class AudioDevice
{
    private static readonly Dictionary<string, Sound> Sounds = new(StringComparer.Ordinal);

    public static bool IsOpen { get; private set; }

    /// <summary>Opens the default sound device; false (and silence) when there is none.</summary>
    public static bool Open()
    {
        if (IsOpen)
            return true;
        Raylib.InitAudioDevice();
        IsOpen = Raylib.IsAudioDeviceReady();
        if (!IsOpen)
            Log.Warning("No sound device could be opened; the game runs silent.");
        return IsOpen;
    }

    public static void Close()
    {
        if (!IsOpen)
            return;
        foreach (var sound in Sounds.Values)
            Raylib.UnloadSound(sound);
        Sounds.Clear();
        Raylib.CloseAudioDevice();
        IsOpen = false;
    }

    /// <summary>A new voice for the clip, or null when silent or the file could not be decoded.</summary>
    internal static AudioVoice? CreateVoice(AudioClip clip)
    {
        if (!IsOpen)
            return null;
        if (!Sounds.TryGetValue(clip.Path, out var sound))
        {
            sound = clip.WavData is { } wav ? LoadFromMemory(wav) : Raylib.LoadSound(clip.Path);
            Sounds[clip.Path] = sound;
        }
        return Raylib.IsSoundValid(sound) ? new AudioVoice(sound) : null;
    }

    private static Sound LoadFromMemory(byte[] wav)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }
}
