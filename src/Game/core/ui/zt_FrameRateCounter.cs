using System.Globalization;
using System.Numerics;
using Engine;
using KVAR.Core.Settings;

namespace KVAR.Core.Ui;

/// <summary>
/// The frame-rate counter in the top-right corner, over every scene, while the player's "Show FPS" setting is on:
/// frames per second and the milliseconds a frame takes to work out and draw, its size following the window's height.
/// </summary>
public sealed class zt_FrameRateCounter : Behaviour, IDrawable2D
{
    public const string ShowFpsSetting = "Show FPS";
    private const float FontSizeAt720 = 16;
    private static readonly Color Shade = new(0, 0, 0, 0.45f);
    private static readonly Color Ink = new(0.85f, 0.95f, 0.85f);

    public int DrawOrder => 10_000;

    /// <summary>The counter's text for a frame time; the rate is what a frame of that time allows.</summary>
    public static string TextFor(double milliseconds) => string.Create(CultureInfo.InvariantCulture,
        $"{(milliseconds > 0 ? 1000 / milliseconds : 0):F0} FPS  {milliseconds:F1} ms");

    public void Draw2D(IRenderer renderer)
    {
        if (!(zt_KVAR.Settings?.GetBool(ShowFpsSetting) ?? false)) return;
        var size = FontSizeAt720 * renderer.Height / 720f;
        var text = TextFor(FrameTiming.AverageMilliseconds);
        var measured = renderer.MeasureText(text, size);
        var margin = size * 0.5f;
        var corner = new Vector2(renderer.Width - measured.X - margin * 2, margin);
        renderer.DrawRect(new RectF(corner.X - margin * 0.5f, corner.Y - margin * 0.25f, measured.X + margin, measured.Y + margin * 0.5f), Shade);
        renderer.DrawText(text, corner, size, Ink);
    }
}
