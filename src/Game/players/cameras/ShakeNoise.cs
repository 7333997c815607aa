using KVAR.Players.Presets;

namespace KVAR.Players.Cameras;

/// <summary>Layered value noise in [-1, 1] for camera shakes: cheap, smooth and the same for the same inputs.</summary>
public static class ShakeNoise
{
    /// <summary>The noise of one axis (seed) at time t, summed over the preset's octaves.</summary>
    public static float Sample(ShakerPresent present, float t, int seed)
    {
        float sum = 0f, weight = 1f, total = 0f, frequency = present.frequency;
        for (int octave = 0; octave < Math.Max(1, present.octaves); octave++)
        {
            sum += Smooth(t * frequency, seed + octave * 101) * weight;
            total += weight;
            weight *= present.persistance;
            frequency *= present.lacunarity;
        }
        float value = total > 0f ? sum / total : 0f;
        return present.shakeMethod == ShakeMethod.Burst ? value * Burst(present, t, seed) : value;
    }

    /// <summary>Gates the noise into bursts: high contrast leaves only the peaks of a slow noise.</summary>
    private static float Burst(ShakerPresent present, float t, int seed)
    {
        float gate = (Smooth(t * present.burstFrequency, seed + 7919) + 1f) * 0.5f;
        return MathF.Pow(gate, Math.Max(1, present.burstContrast));
    }

    private static float Smooth(float x, int seed)
    {
        float cell = MathF.Floor(x), f = x - cell;
        float blend = f * f * (3f - 2f * f);
        return Lattice((int)cell, seed) * (1f - blend) + Lattice((int)cell + 1, seed) * blend;
    }

    private static float Lattice(int i, int seed)
    {
        uint h = unchecked((uint)i * 374761393u + (uint)seed * 668265263u);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue * 2f - 1f;
    }
}
