/*
 * Synthesizes the chime once, on the first read of Chime, and hands the cached clip to later
 * callers; zt_KillStreakAnnouncer plays it for each announced line.
 */
using Engine;

namespace KVAR.Match.Streaks;

/// <summary>The announcement's chime, made in code: three rising tones, each fading out.</summary>
public static class KillStreakSound
{
    private const int SampleRate = 22050;
    private const float NoteSeconds = 0.09f;
    private static readonly float[] Notes = [660f, 880f, 1320f];
    private static AudioClip? chime;

    public static AudioClip Chime => chime ??= AudioClip.FromWav("kill streak", WavFile.Encode(Make(), SampleRate));

    private static float[] Make()
    {
        // 0.09 s at 22050 Hz truncates to 1984 samples, so three notes fill 5952.
        var perNote = (int)(NoteSeconds * SampleRate);
        var samples = new float[perNote * Notes.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Time restarts with each note, which restarts its fade as well.
            float t = (float)(i % perNote) / SampleRate;
            samples[i] = MathF.Sin(MathF.Tau * Notes[i / perNote] * t) * MathF.Exp(-t * 18f) * 0.6f;
        }
        return samples;
    }
}
