/*
 * Checks how a canvas scales its reference resolution to the window, how anchored elements follow
 * a resize, and in which order labels are drawn. The layout tests resize the headless renderer and
 * then call UpdateLayout themselves, because no frame is stepped that would pick up the new size.
 * The drawing test steps a whole frame and reads the texts the renderer recorded.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Match 0 follows the width and 1 the height. A 1280 × 1080 window thus scales by 1280 / 1920
    /// = 2/3 or by 1080 / 1080 = 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1)]
    [InlineData(1280, 720, 0.5f, 2f / 3)]
    [InlineData(1280, 1080, 0, 2f / 3)]
    [InlineData(1280, 1080, 1, 1)]
    public void The_reference_resolution_is_scaled_to_the_window(int width, int height, float match, float scale)
    {
        host.Renderer.Resize(width, height);
        var canvas = UIBuilder.Canvas();
        canvas.MatchWidthOrHeight = match;
        canvas.UpdateLayout();

        Assert.Equal(scale, canvas.Scale, 0.001f);
        Assert.Equal(new Vector2(width, height) / scale, canvas.Rect.Size);
    }

    [Fact]
    public void Anchors_follow_the_window_when_it_is_resized()
    {
        var canvas = UIBuilder.Canvas();
        var bar = UIBuilder.Element(canvas, "Bar").StretchHorizontally(1, -20, 100, 40, 40);
        var corner = UIBuilder.Element(canvas, "Corner").Place(UIAnchor.TopRight, -10, 10, 50, 50);

        host.Renderer.Resize(1920, 1080);
        canvas.UpdateLayout();
        // The bar keeps 40 free on either side, 1920 − 80 = 1840, and its bottom edge sits 20
        // above the window's: 1080 − 20 − 100 = 960. At half the window size each number halves.
        Assert.Equal(new RectF(40, 960, 1840, 100), bar.ScreenRect);
        Assert.Equal(new RectF(1860, 10, 50, 50), corner.ScreenRect);

        host.Renderer.Resize(960, 540);
        canvas.UpdateLayout();
        Assert.Equal(new RectF(20, 480, 920, 50), bar.ScreenRect);
        Assert.Equal(new RectF(930, 5, 25, 25), corner.ScreenRect);
    }

    [Fact]
    public void Drawing_follows_the_hierarchy_and_skips_inactive_objects_and_disabled_graphics()
    {
        var canvas = UIBuilder.Canvas();
        var first = UIBuilder.Label(canvas, "first");
        UIBuilder.Label(first, "child of first");
        UIBuilder.Label(canvas, "second");
        UIBuilder.Label(canvas, "inactive").GameObject.SetActive(false);
        UIBuilder.Label(canvas, "disabled").Enabled = false;
        // Moves "first" behind its siblings, so it is drawn after "second", and its child moves
        // along with it.
        first.Transform.SetAsLastSibling();
        host.Step();

        Assert.Equal(["second", "first", "child of first"], host.Renderer.TextsDrawn);
    }
}
