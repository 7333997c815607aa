/*
 * Checks zt_Spring against the damped oscillator in all three damping regimes, then its stepping
 * and retargeting. Evaluate adds the passed time to the spring's own clock and stores the result
 * in currentValue, so the order of calls matters. SetValues begins a motion, UpdateEndValue
 * redirects it from where it stands, and Reset returns value and clock to zero.
 */
using KVAR.Core.Utility;

namespace Game.Tests.core;

// Expected values come from integrating m·x'' = -k·(x - end) - c·x' numerically, independent of the closed form.
public class SpringTests
{
    /// <summary>
    /// Damping squared against 4 · mass · stiffness decides the regime: 26² = 676 equals 4 · 169
    /// and is critical, 10² = 100 is below 400, and 50² = 2500 is above it.
    /// </summary>
    [Theory]
    [InlineData(26f, 1f, 169f, 0f, 1f, 0f, 0.1f, 0.3731769f)]      // critically damped
    [InlineData(26f, 1f, 169f, 0f, 1f, 3f, 0.15f, 0.6443148f)]     // critically damped, moving at the start
    [InlineData(10f, 1f, 100f, 0f, 1f, 0f, 0.2f, 0.8494256f)]      // under-damped
    [InlineData(10f, 1f, 100f, 2f, -1f, 5f, 0.35f, -1.4738856f)]
    [InlineData(50f, 1f, 100f, 0f, 1f, 0f, 0.3f, 0.4409959f)]      // over-damped
    [InlineData(50f, 1f, 100f, 1f, 3f, -4f, 0.5f, 2.2327793f)]
    public void Evaluate_matches_the_damped_oscillator(
        float damping, float mass, float stiffness, float start, float end, float velocity, float time, float expected)
    {
        var spring = new zt_Spring { damping = damping, mass = mass, stiffness = stiffness };
        spring.SetValues(start, end);
        spring.initialVelocity = velocity;
        Assert.Equal(expected, spring.Evaluate(time), 1e-4f);
        Assert.Equal(expected, spring.currentValue, 1e-4f);
    }

    [Fact]
    public void Defaults_follow_the_critically_damped_curve_independent_of_step_size()
    {
        var spring = new zt_Spring();
        spring.SetValues(0f, 1f);
        for (int i = 0; i < 10; i++) spring.Evaluate(0.01f);
        // Ten steps of 0.01 add up to 0.1 seconds. With an angular frequency of 13 the exponent is
        // 1.3, giving about 0.3732, the same as one step of 0.1.
        Assert.Equal(1f - MathF.Exp(-1.3f) * (1f + 1.3f), spring.currentValue, 1e-4f);
    }

    [Fact]
    public void UpdateEndValue_starts_a_new_motion_from_the_current_value()
    {
        var spring = new zt_Spring();
        spring.SetValues(0f, 1f);
        float reached = spring.Evaluate(0.1f);

        spring.UpdateEndValue(5f, 0f);
        Assert.Equal(reached, spring.startValue);
        Assert.Equal(0f, spring.springTime);
        // A step of zero time right after retargeting must return the reached value, so the motion
        // does not jump.
        Assert.Equal(reached, spring.Evaluate(0f), 1e-5f);
        Assert.Equal(5f, spring.Evaluate(3f), 1e-3f);

        spring.Reset();
        Assert.Equal(0f, spring.currentValue);
        Assert.Equal(0f, spring.springTime);
    }
}
