using Engine;

namespace KVAR.Match.Doors;

/// <summary>
/// The sound of a door sliding, made in code: the motor's hum and the rumble of the rollers on their track while
/// the leaves travel, and a dull knock as they stop.
/// </summary>
public static class DoorSound
{
    private const int SampleRate = 22050;
    private const float KnockSeconds = 0.12f;
    private static AudioClip? slide;

    public static AudioClip Slide => slide ??= AudioClip.FromWav("door slide", WavFile.Encode(Make(zt_SlidingDoor.TravelSeconds), SampleRate));

    private static float[] Make(float travelSeconds)
    {
        var random = new Random(119);
        var travel = (int)(travelSeconds * SampleRate);
        var samples = new float[travel + (int)(KnockSeconds * SampleRate)];
        float rumble = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            rumble += (random.NextSingle() * 2f - 1f - rumble) * 0.08f;
            if (i < travel)
            {
                // Swells in as the motor takes the load and eases off as the leaves slow down.
                var envelope = MathF.Sin(MathF.PI * i / travel);
                var hum = MathF.Sin(MathF.Tau * 95f * t) * 0.5f + MathF.Sin(MathF.Tau * 190f * t) * 0.2f;
                samples[i] = (rumble * 1.6f + hum * 0.35f) * envelope * 0.5f;
            }
            else
            {
                var since = t - travelSeconds;
                samples[i] = (MathF.Sin(MathF.Tau * 70f * since) * 0.7f + rumble) * MathF.Exp(-since * 40f) * 0.6f;
            }
        }
        return samples;
    }
}
