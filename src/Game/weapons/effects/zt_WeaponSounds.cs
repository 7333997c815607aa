using Engine;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Effects;

/// <summary>
/// The weapons' sounds, made in code when first asked for (no sound files are shipped for them): shots from
/// each kit's recipe, and the clicks, whoosh and boom every weapon shares.
/// </summary>
public static class zt_WeaponSounds
{
    public const int SampleRate = 22050;

    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    public static AudioClip Shot(string name, ShotSound recipe) => Get("shot " + name, () => MakeShot(recipe));
    public static AudioClip DryFire => Get("dry fire", () => MakeClick(0.05f, 2400f, 0.5f));
    public static AudioClip ReloadOut => Get("reload out", () => MakeClick(0.09f, 900f, 0.6f));
    public static AudioClip ReloadIn => Get("reload in", () => MakeClick(0.12f, 1500f, 0.7f));
    public static AudioClip Take => Get("take", () => MakeClick(0.15f, 600f, 0.45f));
    public static AudioClip Switch => Get("switch", () => MakeClick(0.04f, 3000f, 0.4f));
    /// <summary>The shooter's confirmation that a round hurt somebody: a short dull knock.</summary>
    public static AudioClip BodyHit => Get("body-hit", () => MakeClick(0.08f, 240f, 0.8f));
    public static AudioClip Explosion => Get("explosion", () => MakeShot(new ShotSound(1.6f, 2.6f, 40f, 0.55f, 0.3f)));

    private static AudioClip Get(string name, Func<float[]> make)
    {
        if (!Made.TryGetValue(name, out AudioClip? clip))
            Made[name] = clip = AudioClip.FromWav(name, WavFile.Encode(make(), SampleRate));
        return clip;
    }

    // Noise through a one-pole low-pass (brightness), plus a falling body tone, under an exponential decay.
    private static float[] MakeShot(ShotSound recipe)
    {
        var random = new Random(recipe.GetHashCode());
        var samples = new float[(int)(recipe.Seconds * SampleRate)];
        float filtered = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float noise = random.NextSingle() * 2f - 1f;
            filtered += (noise - filtered) * Math.Clamp(recipe.Brightness, 0.02f, 1f);
            float tone = MathF.Sin(MathF.Tau * recipe.Tone * t * (1f - 0.5f * t / recipe.Seconds));
            float envelope = MathF.Exp(-recipe.Decay * t) * MathF.Min(1f, t * 2000f);
            samples[i] = (filtered * (1f - recipe.ToneMix) + tone * recipe.ToneMix) * envelope * 0.9f;
        }
        return samples;
    }

    private static float[] MakeClick(float seconds, float pitch, float loudness)
    {
        var random = new Random((int)pitch);
        var samples = new float[(int)(seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float ring = MathF.Sin(MathF.Tau * pitch * t) * 0.6f + (random.NextSingle() * 2f - 1f) * 0.4f;
            samples[i] = ring * MathF.Exp(-t * 40f / seconds * 0.1f) * loudness * (1f - t / seconds);
        }
        return samples;
    }
}
