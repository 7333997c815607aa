using System.Numerics;

namespace Multiplayer;

/// <summary>
/// A unit quaternion in 32 bits: the index of its largest component (2 bits) and the other three in 10 bits
/// each; the largest follows from the unit length. Good to about a fifth of a degree.
/// </summary>
public static class RotationPacking
{
    private const float Range = 0.70710678f;
    private const int Steps = 1023;

    public static uint Pack(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        Span<float> parts = [q.X, q.Y, q.Z, q.W];
        int largest = 0;
        for (int i = 1; i < 4; i++)
            if (MathF.Abs(parts[i]) > MathF.Abs(parts[largest])) largest = i;
        float sign = parts[largest] < 0f ? -1f : 1f;
        uint packed = (uint)largest << 30;
        int shift = 20;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            packed |= Quantise(parts[i] * sign) << shift;
            shift -= 10;
        }
        return packed;
    }

    public static Quaternion Unpack(uint packed)
    {
        int largest = (int)(packed >> 30);
        Span<float> parts = stackalloc float[4];
        int shift = 20;
        float sum = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            parts[i] = (packed >> shift & 0x3FF) / (float)Steps * 2f * Range - Range;
            sum += parts[i] * parts[i];
            shift -= 10;
        }
        parts[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
        return Quaternion.Normalize(new Quaternion(parts[0], parts[1], parts[2], parts[3]));
    }

    private static uint Quantise(float value) => (uint)Math.Clamp((int)MathF.Round((value + Range) / (2f * Range) * Steps), 0, Steps);
}
