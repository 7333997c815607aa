/*
 * Checks the conversion between world points and screen pixels in both directions. The expected
 * numbers rest on a screen of 1280 by 720, whose centre is (640, 360), and on the vertical field
 * of view of 90 that MakeCamera sets.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At depth 10 half the screen height, 360 pixels, covers 10 units, so one unit is 36 pixels
    /// and an x of 5 lands 180 right of the centre.
    /// </summary>
    public static TheoryData<Vector3, float, float> Points => new()
    {
        { new Vector3(0, 0, 10), 640, 360 },
        // Vertical field of view 90: at depth 10 the top edge of the screen is 10 up.
        { new Vector3(0, 10, 10), 640, 0 },
        { new Vector3(5, 0, 10), 640 + 180, 360 },
        { new Vector3(-5, -5, 10), 640 - 180, 360 + 180 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_land_on_the_screen_with_x_right_and_y_down(Vector3 world, float x, float y)
    {
        var camera = MakeCamera(Quaternion.Identity);
        var screen = camera.WorldToScreenPoint(world);
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.Equal(world.Z, screen.Z, 3);
    }

    [Fact]
    public void A_screen_ray_passes_back_through_the_world_point_for_a_turned_camera()
    {
        var camera = MakeCamera(Mathx.Euler(20, 130, 0));
        camera.Transform.Position = new Vector3(3, 1, -2);
        // 8 ahead, 2 right and 1 up, so the point must appear right of and above the centre, as
        // the last assertion checks.
        var world = camera.Transform.Position + camera.Transform.Forward * 8 + camera.Transform.Right * 2 + camera.Transform.Up;

        var screen = camera.WorldToScreenPoint(world);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Nearest point to world on the ray; the dot product is the distance along it only if
        // direction has length 1.
        var closest = origin + direction * Vector3.Dot(world - origin, direction);
        Assert.True(Vector3.Distance(closest, world) < 1e-3f);
        Assert.True(screen.X > 640 && screen.Y < 360);
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        var camera = MakeCamera(Quaternion.Identity);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0);
    }

    private static Camera MakeCamera(Quaternion rotation)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 90;
        camera.Transform.Rotation = rotation;
        return camera;
    }
}
