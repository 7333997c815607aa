/*
 * Checks hex parsing and printing, blending and byte conversion of colours, and the edges of a
 * rectangle. The tests call the value types directly and need no running engine.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f, "#FF000080")]
    [InlineData("#00ff00", 0f, 1f, 0f, 1f, "#00FF00")]
    [InlineData("3366CC", 0.2f, 0.4f, 0.8f, 1f, "#3366CC")]
    public void Hex_colours_parse_and_print_back(string text, float r, float g, float b, float a, string printed)
    {
        // Hex 80 is 128, so alpha becomes 128 / 255; 33 is 51, and 51 / 255 is 0.2. Printing uses
        // upper case, adds the leading # and leaves out an opaque alpha.
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(r, color.R, 3);
        Assert.Equal(g, color.G, 3);
        Assert.Equal(b, color.B, 3);
        Assert.Equal(a, color.A, 3);
        Assert.Equal(printed, color.ToHex());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    [InlineData("#1234567890")]
    public void Malformed_hex_is_refused(string? text) => Assert.False(Color.TryParseHex(text, out _));

    [Fact]
    public void Lerp_alpha_and_bytes()
    {
        var mid = Color.Lerp(Color.Black, Color.White, 0.5f);
        Assert.Equal(0.5f, mid.R, 3);
        Assert.Equal(0.25f, Color.Red.WithAlpha(0.25f).A);
        Assert.Equal(Color.Red, Color.FromBytes(255, 0, 0));
    }

    [Fact]
    public void Rect_contains_its_min_corner_but_not_its_max()
    {
        // The last two arguments are a size, not a corner, so the maximum is (10 + 30, 20 + 40) =
        // (40, 60).
        var rect = new RectF(10, 20, 30, 40);
        Assert.True(rect.Contains(new Vector2(10, 20)));
        Assert.False(rect.Contains(new Vector2(40, 60)));
        Assert.Equal(new Vector2(25, 40), rect.Center);
        Assert.Equal(new Vector2(40, 60), rect.Max);
    }
}
