/*
 * Drives a zt_RoomCamera on a headless host and compares its pose before and after a stretch of
 * stepped time. The constructor builds the update manager and a camera at a known pose for each
 * test case, so no case sees another's movement or held keys. The tests then set the camera's
 * fields or mode, press keys through the host's input and step the clock. The camera is in map
 * preview until a test calls SetCameraMode, and ResetCamera brings it back there.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Update;
using KVAR.Match.Cameras;

namespace Game.Tests.match;

/// <summary>
/// The room camera on the headless engine with the manual clock and scripted input: the map preview's slow turn,
/// the spectator's flight and the glide back to the preview pose.
/// </summary>
public sealed class RoomCameraTests : IDisposable
{
    private static readonly Vector3 Start = new(4, 12, -20);
    /// <summary>
    /// The tilt sets the camera's own Y and Z axes apart from the world's, so a turn about a world
    /// axis would fail those cases.
    /// </summary>
    private static readonly Quaternion StartTurn = Mathx.Euler(30, 0, 0);

    private readonly HeadlessHost host = new();
    private readonly zt_RoomCamera camera;

    public RoomCameraTests()
    {
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        var holder = new GameObject("Room camera");
        // Pose and field of view are set before the room camera is added, because these are the
        // values ResetCamera must later return to.
        holder.Transform.SetPositionAndRotation(Start, StartTurn);
        holder.AddComponent<Camera>().FieldOfView = 60;
        camera = holder.AddComponent<zt_RoomCamera>();
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(zt_RoomCamera.RotationAxis.X)]
    [InlineData(zt_RoomCamera.RotationAxis.Y)]
    [InlineData(zt_RoomCamera.RotationAxis.Z)]
    public void The_map_preview_turns_about_its_own_axis_at_its_speed_and_stays_in_place(zt_RoomCamera.RotationAxis axis)
    {
        camera.rotationDirection = axis;
        camera.rotationSpeed = 4;
        var local = axis switch { zt_RoomCamera.RotationAxis.X => Vector3.UnitX, zt_RoomCamera.RotationAxis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
        var (before, axisBefore) = (camera.Transform.Rotation, Vector3.Transform(local, camera.Transform.Rotation));

        host.StepSeconds(5);

        Assert.Equal(Start, camera.Transform.Position);
        var after = camera.Transform.Rotation;
        // Four degrees a second for five seconds, about the camera's own axis, which keeps pointing the same way.
        var degrees = 2 * MathF.Acos(Math.Min(1, Math.Abs(Quaternion.Dot(before, after)))) * 180 / MathF.PI;
        // The absolute dot product of two rotations is the cosine of half the angle between them,
        // hence the doubling; for 20 degrees it is about 0.985. Min keeps a rounding error above 1
        // from making Acos return NaN.
        Assert.Equal(20, degrees, 0.5);
        // The angle alone would also fit a turn about a wrong axis.
        Assert.True(Vector3.Distance(axisBefore, Vector3.Transform(local, after)) < 1e-3f, $"the {axis} axis moved");
    }

    [Fact]
    public void Neither_a_blocked_camera_nor_a_preview_without_turning_moves()
    {
        var pose = (camera.Transform.Position, camera.Transform.Rotation);
        // Turning is still on here, so only the block holds the camera; afterwards the block is
        // lifted and only the missing turning does.
        camera.BlockSelfMovement = true;
        host.StepSeconds(2);
        camera.BlockSelfMovement = false;
        camera.autoRotation = false;
        host.StepSeconds(2);
        Assert.Equal(pose, (camera.Transform.Position, camera.Transform.Rotation));
    }

    /// <summary>
    /// Right, up and forward are distances after one second. Shift triples the forward 10 to 30 and
    /// control quarters it to 2.5, but E with shift still sinks by 4.
    /// </summary>
    [Theory]
    [InlineData(Key.W, null, 0, 0, 10)]
    [InlineData(Key.W, Key.LeftShift, 0, 0, 30)]
    [InlineData(Key.W, Key.LeftControl, 0, 0, 2.5)]
    [InlineData(Key.D, null, 10, 0, 0)]
    [InlineData(Key.Q, null, 0, 4, 0)]
    [InlineData(Key.E, Key.LeftShift, 0, -4, 0)]
    public void The_spectator_flies_with_the_movement_keys_shift_faster_and_control_slower(Key key, Key? modifier, float right, float up, float forward)
    {
        camera.SetCameraMode(zt_RoomCameraBase.CameraMode.Spectator);
        host.Step();
        var (origin, turn) = (camera.Transform.Position, camera.Transform.Rotation);
        host.Input.Press(key);
        if (modifier is { } held) host.Input.Press(held);

        host.StepSeconds(1);

        var moved = camera.Transform.Position - origin;
        Assert.Equal(turn, camera.Transform.Rotation);
        // Measured along the camera's own axes, so with the tilted start a forward flight changes
        // the height too.
        var expected = right * camera.Transform.Right + up * camera.Transform.Up + forward * camera.Transform.Forward;
        Assert.True(Vector3.Distance(expected, moved) < 0.3f, $"moved {moved}, expected {expected}");
    }

    [Fact]
    public void Back_in_preview_the_camera_glides_to_its_first_pose_and_field_of_view()
    {
        camera.SetCameraMode(zt_RoomCameraBase.CameraMode.Spectator);
        host.Input.Press(Key.W);
        host.StepSeconds(1);
        host.Input.Release(Key.W);
        camera.GetCamera()!.FieldOfView = 80;
        Assert.True(Vector3.Distance(Start, camera.Transform.Position) > 5);

        // With turning left on, the preview would move the camera off the pose compared below.
        camera.autoRotation = false;
        camera.ResetCamera();
        host.StepFrames(2);
        // Not being there after two frames shows a glide and not a jump.
        Assert.NotEqual(Start, camera.Transform.Position);
        host.StepSeconds(1);

        Assert.Equal((Start, 60f), (camera.Transform.Position, camera.GetCamera()!.FieldOfView));
        // The absolute value is needed because a quaternion and its negative are the same turn;
        // the limit allows about half a degree.
        Assert.True(Math.Abs(Quaternion.Dot(StartTurn, camera.Transform.Rotation)) > 0.99999f, $"turned {camera.Transform.Rotation}");
        Assert.Equal(zt_RoomCameraBase.CameraMode.MapPreview, camera.GetCameraMode());
    }
}
