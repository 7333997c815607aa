namespace Engine;

/// <summary>
/// How loud a positional sound is at a distance: full within the near distance, then inverse with distance
/// (half as loud at twice the near distance), faded on to silence at the far distance.
/// </summary>
public static class DistanceFalloff
{
    public static float Gain(float distance, float near, float far)
    {
        near = MathF.Max(near, 0.01f);
        if (distance <= near)
            return 1;
        if (distance >= far)
            return 0;
        var inverse = near / distance;
        var tail = far > near ? (far - distance) / (far - near) : 0;
        return inverse * tail;
    }
}
