/*
 * Checks which spheres a ViewFrustum reports as seen, with places chosen just inside and just
 * outside its limits. One shared frustum serves the table of spheres and the comparison without a
 * size limit; the other tests build their own for the pixel limit and for a turned camera.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking along +Z, 60 degrees high on a 16:9 picture, seeing from 0.1 to 100 metres.
    private static readonly ViewFrustum Frustum = new(new CameraView(Vector3.Zero, Quaternion.Identity, 60, 0.1f, 100), 16f / 9f);

    /// <summary>
    /// At 10 metres the view reaches about 10.26 to the side and 5.77 up. The side plane slants, so
    /// a centre at 10.6 is only 0.23 outside it and a radius of 0.5 still reaches in, while 11.5 is
    /// 0.86 outside and does not.
    /// </summary>
    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        { new Vector3(0, 0, 10), 0.5f, true },
        { new Vector3(0, 0, -5), 0.5f, false },
        { new Vector3(0, 0, -0.3f), 0.5f, true },
        { new Vector3(30, 0, 10), 0.5f, false },
        { new Vector3(30, 0, 10), 20f, true },
        { new Vector3(0, 12, 10), 0.5f, false },
        { new Vector3(9, 0, 10), 0.5f, true },
        { new Vector3(10.6f, 0, 10), 0.5f, true },
        { new Vector3(11.5f, 0, 10), 0.5f, false },
        { new Vector3(0, 0, 150), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_is_seen_unless_it_lies_wholly_outside_the_view(Vector3 center, float radius, bool seen) =>
        Assert.Equal(seen, Frustum.Sees(center, radius));

    [Fact]
    public void Given_a_picture_height_a_sphere_smaller_than_the_fewest_pixels_asked_is_passed_over_wherever_it_is()
    {
        // 360 pixels high over 60 degrees: a metre away, one metre spans about 312 pixels.
        var specks = new ViewFrustum(new CameraView(Vector3.Zero, Quaternion.Identity, 60, 0.1f, 100), 16f / 9f, pictureHeight: 360, fewestPixels: 1);
        // The expected values fit the radius in pixels, not the diameter: 312 * 0.12 / 30 is about
        // 1.25 and passes, while at 40 metres it is 0.94 and fails.
        Assert.True(specks.Sees(new Vector3(0, 0, 30), 0.12f));
        Assert.False(specks.Sees(new Vector3(0, 0, 40), 0.12f));
        Assert.True(specks.Sees(new Vector3(0, 0, 90), 0.5f));
        Assert.False(specks.Sees(new Vector3(0, 0, 10), 0.02f));
        // The shared frustum was given no picture height, so even a speck of about 0.03 pixels is
        // seen.
        Assert.True(Frustum.Sees(new Vector3(0, 0, 90), 0.01f));
    }

    [Fact]
    public void A_turned_camera_sees_what_is_in_front_of_it_and_a_frustum_of_no_view_sees_everything()
    {
        // A quarter turn about Y brings +Z round to +X, so the first sphere is 10 metres ahead and
        // the second 10 metres to the side.
        var turned = new ViewFrustum(new CameraView(new Vector3(5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)), 1);
        Assert.True(turned.Sees(new Vector3(15, 0, 0), 0.5f));
        Assert.False(turned.Sees(new Vector3(5, 0, 10), 0.5f));
        Assert.True(default(ViewFrustum).Sees(new Vector3(0, 0, -50), 0.1f));
    }
}
