namespace KVAR.Core.Utility;

/// <summary>
/// A damped-spring value follower. The position is evaluated in closed form from the start of the
/// motion, so the result does not depend on how the elapsed time is split into steps.
/// </summary>
public class zt_Spring
{
    public float damping = 26f;
    public float mass = 1f;
    public float stiffness = 169f;
    public float startValue;
    public float endValue;
    public float initialVelocity;
    public float springTime;
    public float currentValue;

    public void Reset()
    {
        springTime = 0f;
        currentValue = 0f;
    }

    public void SetValues(float start, float end)
    {
        startValue = start;
        endValue = end;
    }

    /// <summary>Starts a new motion from where the spring is now.</summary>
    public void UpdateEndValue(float value, float velocity)
    {
        startValue = currentValue;
        endValue = value;
        initialVelocity = velocity;
        springTime = 0f;
    }

    public float Evaluate(float deltaTime)
    {
        springTime += deltaTime;
        currentValue = endValue - Offset(springTime);
        return currentValue;
    }

    private float Offset(float t)
    {
        float zeta = damping / (2f * MathF.Sqrt(mass * stiffness));
        float omega0 = MathF.Sqrt(stiffness / mass);
        float x0 = endValue - startValue;
        float u = initialVelocity;

        if (zeta < 1f)
        {
            float omegaD = omega0 * MathF.Sqrt(1f - zeta * zeta);
            return MathF.Exp(-zeta * omega0 * t)
                * (x0 * MathF.Cos(omegaD * t) + (x0 * zeta * omega0 - u) / omegaD * MathF.Sin(omegaD * t));
        }
        if (zeta > 1f)
        {
            float a = omega0 * MathF.Sqrt(zeta * zeta - 1f);
            float v = (-u - x0 * (a - zeta * omega0)) / (-2f * a);
            return MathF.Exp((-zeta * omega0 - a) * t) * v + MathF.Exp((a - zeta * omega0) * t) * (x0 - v);
        }
        return MathF.Exp(-omega0 * t) * (x0 + t * (omega0 * x0 - u));
    }
}
