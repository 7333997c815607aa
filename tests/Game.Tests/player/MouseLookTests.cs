/*
 * Feeds known input to `MouseLook` and reads back the view: sideways input turns the body, and
 * vertical input tilts the camera, which is its child. Some tests pass numbers straight to `Move`,
 * while one goes through `UpdateLook` with the host's mouse. The expected angles rest on the
 * constructor's settings: with sensitivity 3 and no smoothing, one unit of input turns the view by
 * 3 degrees.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using KVAR.Players.Contracts;
using KVAR.Players.Ladder;
using KVAR.Players.Look;

namespace Game.Tests.player;

public class MouseLookTests : IDisposable
{
    private readonly CoreTestContext context = new();
    private readonly Transform body;
    private readonly Transform camera;
    private readonly MouseLook look = new();

    public MouseLookTests()
    {
        body = new GameObject("Body").Transform;
        camera = new GameObject("Camera").Transform;
        camera.SetParent(body);
        look.Init(body, camera);
        // `OnAimChange` derives the current sensitivity from the base one, but only the aiming
        // test calls it, so both are set here.
        look.sensitivity = look.CurrentSensitivity = 3f;
        look.lookSettings = new MouseLookSettings { useSmoothing = false };
    }

    public void Dispose() => context.Dispose();

    /// <summary>Degrees above the horizon the camera looks.</summary>
    private float Elevation => MathF.Asin(Math.Clamp(camera.Forward.Y, -1f, 1f)) * Mathx.Rad2Deg;

    /// <summary>
    /// Runs from 0 to 360 degrees, so a heading 60 degrees left of north reads as 300, not -60.
    /// </summary>
    private float Yaw => body.EulerAngles.Y;

    [Theory]
    [InlineData(10f, 90f)]
    [InlineData(-10f, -90f)]
    public void Pitch_stops_at_the_limits_however_far_it_is_pushed(float input, float elevation)
    {
        // Ten pushes of 10 units ask for 300 degrees, and the view stops at 90. The single unit
        // back must then show at once, as 87, which proves that the excess was not stored up.
        for (int i = 0; i < 10; i++) look.Move(0f, input, body, camera, null);
        Assert.Equal(elevation, Elevation, 1);
        look.Move(0f, -input / 10f, body, camera, null);
        Assert.Equal(elevation - 3f * Math.Sign(input), Elevation, 1);
    }

    [Fact]
    public void Smoothing_a_steady_input_settles_at_four_thirds_of_it()
    {
        look.lookSettings.useSmoothing = true;
        for (int i = 0; i < 60; i++) look.Move(1f, 0f, body, camera, null);
        // An input of 1 counts as 3 at this sensitivity. With four values kept, 4 × 3 / 3 = 4,
        // which is four thirds of that 3.
        Assert.Equal(4f * 3f / 3f, look.rotAverageX, 3);
        Assert.Equal(4, look.rotArrayX.Count);
    }

    [Fact]
    public void Aiming_scales_the_sensitivity_with_the_zoom_and_stops_aiming_restores_it()
    {
        var references = body.GameObject.AddComponent<zt_PlayerReferences>();
        references.playerCamera = camera.GameObject.AddComponent<Camera>();
        references.playerCamera.FieldOfView = 40f;
        references.DefaultCameraFOV = 60f;
        // The references were added after the constructor's `Init`, so it runs again to let the
        // look find their camera and default field of view.
        look.Init(body, camera);
        look.lookSettings = new MouseLookSettings { aimSensitivityAdjust = AimSensitivityAdjust.Relative };
        (look.sensitivity, look.aimSensitivity) = (2f, 0.5f);

        look.OnAimChange(true);
        // Relative adjustment also scales by the zoom: 2 × 0.5 × 40 / 60 is about 0.67. Fixed
        // leaves the zoom out and gives 2 × 0.5 = 1.
        Assert.Equal(2f * 0.5f * 40f / 60f, look.CurrentSensitivity, 5);
        look.lookSettings.aimSensitivityAdjust = AimSensitivityAdjust.Fixed;
        look.OnAimChange(true);
        Assert.Equal(1f, look.CurrentSensitivity, 5);
        look.OnAimChange(false);
        Assert.Equal(2f, look.CurrentSensitivity);
    }

    [Fact]
    public void The_mouse_turns_the_view_only_while_the_cursor_is_locked_and_inversion_flips_it_once()
    {
        // If this movement counted with the cursor free, it would tilt the view by 15 degrees.
        context.Host.Input.MoveMouse(new Vector2(0, -50));
        context.Host.Step();
        look.UpdateLook(body, camera, null);
        Assert.Equal(0f, Elevation, 3);

        context.Host.Input.CursorLocked = true;
        // Ten units of mouse travel make 3 degrees, and a negative y looks up.
        context.Host.Input.MoveMouse(new Vector2(0, -10));
        context.Host.Step();
        look.UpdateLook(body, camera, null);
        Assert.Equal(3f, Elevation, 2);

        // The same movement now goes down, from 3 back to 0. Were the inversion applied twice, the
        // view would rise to 6.
        look.InvertVertical = true;
        context.Host.Input.MoveMouse(new Vector2(0, -10));
        context.Host.Step();
        look.UpdateLook(body, camera, null);
        Assert.Equal(0f, Elevation, 2);
    }

    [Fact]
    public void On_a_ladder_sideways_input_is_ignored_and_the_body_turns_to_face_the_ladder()
    {
        var ladder = new GameObject("Ladder").AddComponent<zt_Ladder>();
        ladder.Transform.Rotation = Mathx.Euler(-90f, 0f, 0f);
        ladder.lookDirection = new Vector3(0, -1, 0);
        // The height is dropped because the body turns only about the vertical axis.
        var facing = ladder.GetLookDirection() with { Y = 0 };
        for (int i = 0; i < 60; i++)
        {
            context.Host.Step(1f / 60f);
            // Each sideways input of 50 would spin the body by 150 degrees if it counted. The 60
            // steps give the turn towards the ladder one second to finish.
            look.Move(50f, 0f, body, camera, ladder);
        }
        Assert.True(Vector3.Dot(body.Forward, Vector3.Normalize(facing)) > 0.99f, $"facing {body.Forward}, ladder {facing}");
    }

    [Fact]
    public void A_yaw_range_through_north_keeps_the_heading_inside_it()
    {
        // The range starts at 300 and ends at 60, so it is the 120 degrees through north and not
        // the 240 through south. Each move asks for 15 degrees, far more in total than the range
        // allows, and after the release one move goes from 300 to 285.
        look.ClampHorizontalRotation(300f, 60f);
        for (int i = 0; i < 30; i++) look.Move(5f, 0f, body, camera, null);
        Assert.Equal(60f, Yaw, 1);
        for (int i = 0; i < 60; i++) look.Move(-5f, 0f, body, camera, null);
        Assert.Equal(300f, Yaw, 1);
        look.UnClampHorizontal();
        look.Move(-5f, 0f, body, camera, null);
        Assert.Equal(285f, Yaw, 1);
    }

    [Fact]
    public void Recoil_offset_rides_on_the_camera_until_combined_into_the_look()
    {
        // A negative offset raises the view. While it is only an offset, setting it back to 0
        // brings the camera down again.
        look.SetVerticalOffset(-10f);
        look.Move(0f, 0f, body, camera, null);
        Assert.Equal(10f, Elevation, 2);
        look.SetVerticalOffset(0f);
        look.Move(0f, 0f, body, camera, null);
        Assert.Equal(0f, Elevation, 2);

        look.SetVerticalOffset(-10f);
        // Combining moves the offset into the look itself and clears it, so the view stays at 10
        // degrees with no offset left.
        look.CombineVerticalOffset();
        look.Move(0f, 0f, body, camera, null);
        Assert.Equal(10f, Elevation, 2);
        Assert.Equal(0f, look.verticalOffset);
    }
}
