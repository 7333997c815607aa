/*
 * Opens one real window and checks the engine's list of resolutions, then the effect of applying a
 * new window size.
 */
using Engine;

namespace Game.Desktop.Tests;

public sealed class DisplayTests
{
    [WindowFact]
    public void The_window_lists_sizes_that_fit_the_monitor_and_takes_an_applied_size()
    {
        using var renderer = new RaylibRenderer(new RaylibWindowOptions { Title = "display test", Width = 800, Height = 600 });
        var sizes = Screen.Resolutions;

        Assert.NotEmpty(sizes);
        // The sort is stable, so sizes of equal area pass in either order; only a smaller area
        // after a larger one fails.
        Assert.Equal(sizes.OrderBy(r => r.Width * r.Height), sizes);
        Assert.Equal(sizes.Count, sizes.DistinctBy(r => (r.Width, r.Height)).Count());
        var largest = sizes[^1];
        // The last size has the greatest area but must also be widest and tallest: 1920x1080
        // followed by 1080x1920 would fail on width.
        Assert.All(sizes, r => Assert.True(r.Width <= largest.Width && r.Height <= largest.Height, r.ToString()));

        Screen.Apply(1024, 768, DisplayMode.Windowed);
        renderer.BeginFrame(Color.Black);
        renderer.EndFrame();

        Assert.Equal((1024, 768), (Screen.CurrentResolution.Width, Screen.CurrentResolution.Height));
        Assert.Equal(DisplayMode.Windowed, Screen.Mode);
    }
}
