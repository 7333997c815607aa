/*
 * Checks the cache that keeps painted materials and their normal maps as files, and the painters
 * behind it. The cache tests share one pattern: get a picture, reread or damage its file, get it
 * again, and compare pixels, file bytes or the last write time. Painting has to be deterministic
 * for this to work, since a repainted file must equal the first one byte for byte. Each test
 * instance has its own temp folder, so one test's files can't satisfy another's Get.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class MaterialCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("materials-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly SurfaceMaterial Concrete = new(new ConcreteRecipe(), Seed: 7);

    [Fact]
    public void A_material_is_painted_once_then_read_back_from_its_file_unchanged()
    {
        var cache = new MaterialCache(folder);
        var painted = cache.Get(Concrete, 64);
        var path = cache.PathOf(Concrete, 64);
        var written = File.GetLastWriteTimeUtc(path);

        // A second cache object on the same folder starts without the first one's state; the
        // unchanged write time then shows that the file was not written anew.
        var read = new MaterialCache(folder).Get(Concrete, 64);

        Assert.Equal(painted.Rgba.ToArray(), read.Rgba.ToArray());
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
    }

    /// <summary>
    /// Each name picks a branch of the switch in the tests below; "empty" falls to the default, a
    /// file of zero bytes.
    /// </summary>
    public static TheoryData<string> Damages => ["cut short", "a scribbled pixel", "a wrong size in the header", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_file_is_painted_again_and_replaced(string damage)
    {
        var cache = new MaterialCache(folder);
        var good = cache.Get(Concrete, 32).Rgba.ToArray();
        var path = cache.PathOf(Concrete, 32);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            "cut short" => bytes[..(bytes.Length / 2)],
            "a scribbled pixel" => Scribbled(bytes),
            "a wrong size in the header" => WithWidth(bytes, 64),
            _ => [],
        });

        // The same cache object is asked again, so it must look at the file once more rather than
        // hand out a picture it remembers.
        Assert.Equal(good, cache.Get(Concrete, 32).Rgba.ToArray());
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void Seeds_sizes_settings_and_versions_each_get_their_own_file()
    {
        var cache = new MaterialCache(folder);
        // Each entry after the first differs from it in one thing: size, seed, a recipe setting,
        // then the recipe's version.
        var names = new[]
        {
            cache.PathOf(Concrete, 64), cache.PathOf(Concrete, 128), cache.PathOf(Concrete with { Seed = 8 }, 64),
            cache.PathOf(new SurfaceMaterial(new ConcreteRecipe(slabMetres: 1), 7), 64),
            cache.PathOf(new SurfaceMaterial(new NextVersionConcrete(), 7), 64),
        };
        Assert.Equal(names.Length, names.Distinct().Count());
    }

    [Fact]
    public void A_painted_picture_depends_on_its_seed_and_repeats_without_a_seam()
    {
        var one = SurfacePainter.Paint(Concrete, 64);
        var again = SurfacePainter.Paint(Concrete, 64);
        var other = SurfacePainter.Paint(Concrete with { Seed = 8 }, 64);
        Assert.Equal(one.Rgba.ToArray(), again.Rgba.ToArray());
        Assert.NotEqual(one.Rgba.ToArray(), other.Rgba.ToArray());

        // At 15 points from 0 to 0.98 the noise on one edge of the unit square must match the
        // opposite edge to four decimals, so that tiles laid side by side show no step.
        var noise = new TilingNoise(3);
        for (var t = 0f; t < 1; t += 0.07f)
        {
            Assert.Equal(noise.Fractal(new Vector2(0, t), 4, 4), noise.Fractal(new Vector2(1, t), 4, 4), 4);
            Assert.Equal(noise.Fractal(new Vector2(t, 0), 4, 4), noise.Fractal(new Vector2(t, 1), 4, 4), 4);
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_normal_map_is_derived_once_kept_beside_its_picture_and_painted_again_when_damaged(string damage)
    {
        var cache = new MaterialCache(folder);
        var normals = cache.GetNormals(Concrete, 32)!.Rgba.ToArray();
        var path = cache.NormalsPathOf(Concrete, 32);
        Assert.NotEqual(cache.PathOf(Concrete, 32), path);
        var bytes = File.ReadAllBytes(path);
        var written = File.GetLastWriteTimeUtc(path);
        Assert.Equal(normals, new MaterialCache(folder).GetNormals(Concrete, 32)!.Rgba.ToArray());
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));

        File.WriteAllBytes(path, damage switch
        {
            "cut short" => bytes[..(bytes.Length / 2)],
            "a scribbled pixel" => Scribbled(bytes),
            "a wrong size in the header" => WithWidth(bytes, 64),
            _ => [],
        });
        Assert.Equal(normals, cache.GetNormals(Concrete, 32)!.Rgba.ToArray());
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // Null stands for a material without a normal map, as this plaster is.
        Assert.Null(cache.GetNormals(new SurfaceMaterial(new PlasterRecipe(), 7), 32));
    }

    [Fact]
    public void A_normal_map_leans_into_a_dark_joint_and_faces_straight_out_on_even_ground()
    {
        // A light 16 by 16 square crossed by one dark column of pixels, a joint.
        const int size = 16;
        var rgba = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++)
        {
            var tone = (byte)(i % size == 8 ? 40 : 200);
            rgba.AsSpan(i * 4, 4).Fill(tone);
        }
        var normals = NormalPainter.Paint(new PixelImage(size, size, rgba), relief: 16).Rgba.ToArray();
        byte Part(int x, int y, int channel) => normals[(y * size + x) * 4 + channel];

        // Channel 0 holds the sideways lean around a middle of 127: above it is right, below it
        // left. Rows are all alike, so channel 1 stays at 127, and x = 3 is far enough from the
        // joint to be flat.
        Assert.True(Part(7, 5, 0) > 140, $"left of the joint the face leans right, into it ({Part(7, 5, 0)})");
        Assert.True(Part(9, 5, 0) < 115, $"right of the joint the face leans left, into it ({Part(9, 5, 0)})");
        Assert.Equal(127, Part(7, 5, 1));
        Assert.Equal(new byte[] { 127, 127, 255 }, new[] { Part(3, 5, 0), Part(3, 5, 1), Part(3, 5, 2) });
    }

    private static byte[] Scribbled(byte[] bytes)
    {
        var copy = bytes.ToArray();
        // XOR with a nonzero value changes the byte whatever it was, while the length stays right,
        // so only a check of the contents can notice.
        copy[copy.Length / 2] ^= 0x5A;
        return copy;
    }

    private static byte[] WithWidth(byte[] bytes, int width)
    {
        var copy = bytes.ToArray();
        // The width is the four bytes at offset 4; 64 replaces the 32 that the tests ask for, with
        // the pixel data left as it was.
        BitConverter.GetBytes(width).CopyTo(copy, 4);
        return copy;
    }

    /// <summary>
    /// Keeps ConcreteRecipe's key, tile size and painting and raises only Version, so a different
    /// path for it can't come from the key.
    /// </summary>
    private sealed class NextVersionConcrete : SurfaceRecipe
    {
        private readonly ConcreteRecipe inner = new();
        public override string Key => inner.Key;
        public override int Version => inner.Version + 1;
        public override Vector2 TileMetres => inner.TileMetres;
        public override Vector3 Paint(Vector2 uv, TilingNoise noise) => inner.Paint(uv, noise);
    }
}
