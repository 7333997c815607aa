/*
 * Wraps a Raylib sound alias, which shares the samples of its source sound but has its own volume,
 * pitch and playback state, so one clip can sound several times at once.
 */
using Raylib_cs;

namespace Engine;

/// <summary>One playing copy of a clip on the sound device.</summary>
internal sealed class AudioVoice : IDisposable
{
    private readonly Sound sound;

    public AudioVoice(Sound source) => sound = Raylib.LoadSoundAlias(source);

    public void Play(float volume, float pitch)
    {
        // Set before starting, so the first samples already have the right loudness.
        Apply(volume, pitch);
        Raylib.PlaySound(sound);
    }

    public void Apply(float volume, float pitch)
    {
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
    }

    public void Stop() => Raylib.StopSound(sound);
    public void Pause() => Raylib.PauseSound(sound);
    public void Resume() => Raylib.ResumeSound(sound);

    public void Dispose()
    {
        Raylib.StopSound(sound);
        Raylib.UnloadSoundAlias(sound);
    }
}
