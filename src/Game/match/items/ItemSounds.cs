using Engine;

namespace KVAR.Match.Items;

/// <summary>The take sounds, made in code: a bright rising pair of tones for health, a short metallic double clack for ammunition.</summary>
public static class ItemSounds
{
    private const int SampleRate = 22050;
    private static AudioClip? health;
    private static AudioClip? ammo;

    public static AudioClip For(ItemKind kind) => kind == ItemKind.HealthKit
        ? health ??= AudioClip.FromWav("health pick-up", WavFile.Encode(Tones([740f, 1110f], 0.08f), SampleRate))
        : ammo ??= AudioClip.FromWav("ammunition pick-up", WavFile.Encode(Clacks(), SampleRate));

    private static float[] Tones(float[] notes, float noteSeconds)
    {
        int perNote = (int)(noteSeconds * SampleRate);
        var samples = new float[perNote * notes.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)(i % perNote) / SampleRate;
            float note = notes[i / perNote];
            samples[i] = (MathF.Sin(MathF.Tau * note * t) + 0.3f * MathF.Sin(MathF.Tau * note * 2f * t)) * MathF.Exp(-t * 14f) * 0.45f;
        }
        return samples;
    }

    // Two struck-metal clicks: noise for the strike, a few inharmonic partials ringing briefly after it.
    private static float[] Clacks()
    {
        var random = new Random(7);
        int each = (int)(0.07f * SampleRate);
        var samples = new float[each * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)(i % each) / SampleRate;
            float ring = MathF.Sin(MathF.Tau * 1800f * t) + 0.6f * MathF.Sin(MathF.Tau * 2730f * t) + 0.4f * MathF.Sin(MathF.Tau * 4100f * t);
            float strike = (random.NextSingle() * 2f - 1f) * MathF.Exp(-t * 160f);
            samples[i] = (strike * 0.7f + ring * 0.25f * MathF.Exp(-t * 45f)) * (i < each ? 0.8f : 0.6f);
        }
        return samples;
    }
}
