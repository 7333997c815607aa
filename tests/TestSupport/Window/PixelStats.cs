/*
 * Measures a picture from a grid of pixels, so a test can judge its content without comparing it
 * exactly. OfFile loads an image and hands it to Sample, which gathers colours, luminances and a
 * saturated count in one pass.
 */
using Raylib_cs;

namespace TestSupport;

/// <summary>Rough facts about a picture: how many colours, how much light varies, how much of it is coloured.</summary>
public sealed record PixelStats(int DistinctColors, double LuminanceDeviation, double SaturatedShare)
{
    /// <summary>
    /// The step must be positive, as both loops advance by it; a 100x50 image at step 4 gives 25 x
    /// 13 = 325 samples.
    /// </summary>
    public static PixelStats Sample(Image image, int step)
    {
        var colours = new HashSet<int>();
        var luminances = new List<double>();
        var saturated = 0;
        for (var y = 0; y < image.Height; y += step)
        {
            for (var x = 0; x < image.Width; x += step)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add(c.R << 16 | c.G << 8 | c.B);
                luminances.Add(0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B);
                // The channel spread ignores brightness: (200, 120, 130) spreads 80 and counts,
                // while a grey spreads 0.
                if (Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 60)
                    saturated++;
            }
        }
        var mean = luminances.Average();
        var deviation = Math.Sqrt(luminances.Average(l => (l - mean) * (l - mean)));
        return new PixelStats(colours.Count, deviation, (double)saturated / luminances.Count);
    }

    /// <summary>The facts of a PNG file.</summary>
    public static PixelStats OfFile(string path, int step = 4)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            return Sample(image, step);
        }
        finally
        {
            // The image's pixels are native memory, which the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
