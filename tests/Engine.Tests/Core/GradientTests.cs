/*
 * Checks that a gradient blends colour and alpha from two separate key lists, holds its end values
 * outside them, and can step instead of blending.
 */
namespace Engine.Tests.Core;

public sealed class GradientTests
{
    private static readonly Gradient RedToGreen = new(
        [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Yellow, 0.5f), new GradientColorKey(Color.Green, 1f)],
        [new GradientAlphaKey(0.5f, 0f), new GradientAlphaKey(1f, 1f)]);

    [Theory]
    [InlineData(-1f, 1f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0f, 0.5f)]
    [InlineData(0.25f, 1f, 0.46f, 0.625f)]
    [InlineData(0.75f, 0.5f, 0.96f, 0.875f)]
    [InlineData(2f, 0f, 1f, 1f)]
    public void Blends_between_neighbouring_stops_and_holds_past_the_ends(float time, float red, float green, float alpha)
    {
        // At 0.25 the colour is halfway from red to yellow, while alpha is a quarter of the way
        // from 0.5 to 1, giving 0.625.
        var color = RedToGreen.Evaluate(time);
        Assert.Equal(red, color.R, 2);
        Assert.Equal(green, color.G, 2);
        Assert.Equal(alpha, color.A, 3);
    }

    [Fact]
    public void Fixed_mode_steps_and_an_empty_gradient_is_opaque_white()
    {
        var steps = Gradient.Through(Color.Red, Color.Blue);
        steps.Mode = GradientMode.Fixed;
        Assert.Equal(Color.Red, steps.Evaluate(0f));
        // Fixed mode jumps to the next stop's colour as soon as the first is passed.
        Assert.Equal(Color.Blue, steps.Evaluate(0.3f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.5f));
    }
}
