/*
 * Checks curve evaluation at, between and beyond the keys.
 */
namespace Engine.Tests.Core;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Ease_in_out_starts_and_ends_flat_and_holds_past_the_ends(float time, float value) =>
        Assert.Equal(value, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 4);

    [Fact]
    public void A_dip_through_three_keys_passes_each_key_and_a_linear_curve_is_straight()
    {
        // The middle key is passed last, so the curve has to order its keys by time.
        var dip = new AnimationCurve(new CurveKey(0f, 1f), new CurveKey(1f, 1f), new CurveKey(0.5f, 0f));
        Assert.Equal(0f, dip.Evaluate(0.5f), 4);
        Assert.InRange(dip.Evaluate(0.25f), 0.4f, 0.6f);
        // The slope is 1.2 / 2 = 0.6, so 0.5 gives 0.3.
        Assert.Equal(0.3f, AnimationCurve.Linear(0f, 0f, 2f, 1.2f).Evaluate(0.5f), 4);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
