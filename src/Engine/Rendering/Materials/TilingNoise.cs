using System.Numerics;

namespace Engine;

/// <summary>
/// Seeded value noise that repeats over the unit square, so a texture painted from it tiles without seams.
/// Coordinates are in tiles (0..1 covers one repeat); <c>cells</c> is how many lattice cells span a tile.
/// </summary>
public sealed class TilingNoise
{
    private readonly int seed;

    public TilingNoise(int seed) => this.seed = seed;

    /// <summary>A value in 0..1 fixed for the integer cell and the salt: per-brick tones, per-plank grain.</summary>
    public float Cell(int x, int y, int salt = 0)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + salt * 1442695041 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth noise in 0..1 repeating every tile, with <paramref name="cells"/> lattice cells across it.</summary>
    public float Value(Vector2 uv, int cells, int salt = 0)
    {
        var x = uv.X * cells;
        var y = uv.Y * cells;
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = Smooth(x - ix);
        var fy = Smooth(y - iy);
        var x0 = Wrap(ix, cells);
        var y0 = Wrap(iy, cells);
        var x1 = Wrap(ix + 1, cells);
        var y1 = Wrap(iy + 1, cells);
        var top = Lerp(Cell(x0, y0, salt), Cell(x1, y0, salt), fx);
        var bottom = Lerp(Cell(x0, y1, salt), Cell(x1, y1, salt), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, in 0..1.</summary>
    public float Fractal(Vector2 uv, int cells, int octaves, int salt = 0)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var octave = 0; octave < octaves; octave++)
        {
            sum += Value(uv, cells << octave, salt + octave) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
