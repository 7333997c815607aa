/*
 * Checks the components that act on the local player's camera by adding one to a fresh lens object
 * per test, stepping the headless host and reading back the lens position or the component's
 * state. The constructor builds the update manager, an eye object and its child lens, so a test
 * adds only the component it is about. Some effects are started by a direct call, others through
 * the static event hub, which reaches whatever component is switched on. Timing is relative: tests
 * step a share of an effect's own duration and then check whether it is still running.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using KVAR.Core.Events;
using KVAR.Core.Update;
using KVAR.Players.Cameras;
using KVAR.Players.Contracts;
using KVAR.Players.Presets;

namespace Game.Tests.player;

/// <summary>The local player's camera pieces on a headless engine: shakes, the damage indicator, the camera ray and camera motion.</summary>
public class CameraEffectsTests : IDisposable
{
    private readonly CoreTestContext context = new();
    private readonly GameObject view;

    public CameraEffectsTests()
    {
        // The update manager exists before any component under test is added.
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        var root = new GameObject("Eyes");
        root.Transform.Position = new Vector3(0, 1.6f, 0);
        view = new GameObject("Lens");
        view.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The offset is not zero, so a shake that puts the lens back at the parent's origin, and
        // not at its own rest position, fails the tests.
        view.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
    }

    public void Dispose()
    {
        // Deactivating the lens switches its components off while the world still exists, so they
        // can let go of the static event hub before the context is disposed.
        view.SetActive(false);
        context.Dispose();
    }

    private void Step(float seconds) => context.Host.StepSeconds(seconds);

    [Fact]
    public void A_shake_moves_the_lens_about_its_origin_fades_and_puts_it_back_exactly_when_done()
    {
        var shaker = view.AddComponent<zt_CameraShaker>();
        var preset = new ShakerPresent { Duration = 0.5f, amplitude = 5f, frequency = 12f, octaves = 2 };
        shaker.SetShake(preset, "damage");
        var offsets = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            context.Host.Step();
            offsets.Add(Vector3.Distance(view.Transform.LocalPosition, new Vector3(0, 0.1f, 0)));
        }
        // At least one frame must move the lens visibly, otherwise a shaker that does nothing
        // would pass the upper bound below.
        Assert.Contains(offsets, o => o > 0.001f);
        // The bound is twice the amplitude turned into metres, which leaves room for offsets on
        // several axes adding up in the distance.
        Assert.All(offsets, o => Assert.True(o <= 5f * zt_CameraShaker.MetresPerAmplitude * 2f));
        Step(0.4f);
        Assert.False(shaker.IsRunning("damage"));
        Step(0.1f);
        // Compared without a tolerance: the rest position has to be restored, since taking the
        // offsets away again would leave rounding errors.
        Assert.Equal(new Vector3(0, 0.1f, 0), view.Transform.LocalPosition);
        // The preset carries its own clock, so it must be back at zero before the same object can
        // be played again.
        Assert.Equal(0f, preset.currentTime);
    }

    [Fact]
    public void Shakes_run_side_by_side_by_key_a_key_restarts_and_a_loop_runs_until_removed_or_stopped()
    {
        var shaker = view.AddComponent<zt_CameraShaker>();
        shaker.SetShake(new ShakerPresent { Loop = true, Duration = 0.2f }, "breath");
        shaker.SetShake(new ShakerPresent { Duration = 0.3f }, "fpweapon");
        Step(0.2f);
        // Restarting under the same key replaces the running shake. By the next check 0.4 s have
        // passed since the first start, more than its 0.3 s, so a count of 2 proves that the clock
        // began again.
        shaker.SetShake(new ShakerPresent { Duration = 0.3f }, "fpweapon");
        Step(0.2f);
        Assert.Equal(2, shaker.RunningCount);
        Step(1f);
        Assert.True(shaker.IsRunning("breath"));
        Assert.False(shaker.IsRunning("fpweapon"));
        shaker.RemoveShake("breath");
        // No frame is stepped after the removal, so taking away the last shake must itself put the
        // lens back.
        Assert.Equal(new Vector3(0, 0.1f, 0), view.Transform.LocalPosition);
        shaker.SetShake(new ShakerPresent { Loop = true }, "breath");
        Step(0.1f);
        shaker.Stop();
        Assert.Equal(0, shaker.RunningCount);
        Assert.Equal(new Vector3(0, 0.1f, 0), view.Transform.LocalPosition);
    }

    /// <summary>
    /// The third row multiplies both ramps: 0.25 s into a 0.5 s fade-in gives 0.5, the fall over 1
    /// s leaves 0.75, and the product is 0.375. A zero duration gives full strength instead of a
    /// division by zero, and a loop at 3 s of 1 s stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0f, 0f, 0.5f)]
    [InlineData(0.25f, 1f, 0.5f, 0f, 0.375f)]
    [InlineData(3f, 1f, 0f, 1f, 1f)]
    public void The_envelope_rises_over_the_fade_in_and_falls_to_the_end_unless_looping(float time, float duration, float fadeIn, float loop, float expected)
    {
        var shake = new ShakerPresent { currentTime = time, Duration = duration, fadeInTime = fadeIn, Loop = loop > 0f };
        Assert.Equal(expected, zt_CameraShaker.Envelope(shake), 3);
    }

    [Fact]
    public void The_local_players_shakes_arrive_through_the_event_hub_and_stop_when_the_shaker_is_off()
    {
        var shaker = view.AddComponent<zt_CameraShaker>();
        zt_EventHandler.DoPlayerCameraShake(new ShakerPresent(), "damage", 1f);
        Assert.True(shaker.IsRunning("damage"));
        // Switching the shaker off has to clear what is running and also stop it from listening,
        // which the second event checks.
        shaker.Enabled = false;
        Assert.Equal(0, shaker.RunningCount);
        zt_EventHandler.DoPlayerCameraShake(new ShakerPresent(), "damage", 1f);
        Assert.Equal(0, shaker.RunningCount);
    }

    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(5f, 0f, 90f)]
    [InlineData(0f, -5f, 180f)]
    [InlineData(-5f, 0f, -90f)]
    public void A_hit_shows_at_the_side_it_came_from_relative_to_the_view(float x, float z, float expected)
    {
        var indicator = view.AddComponent<zt_DamageIndicator>();
        // Straight behind may come out as 180 or -180, so that case compares sizes only. The hit
        // lies 1.3 m above the lens at y 3, which must not change the angle.
        Assert.Equal(expected, MathF.Abs(expected) == 180f ? MathF.Abs(indicator.ScreenAngleOf(new Vector3(x, 3f, z))) : indicator.ScreenAngleOf(new Vector3(x, 3f, z)), 1);
        // Turning the parent shows that the angle follows the view and not the world axes: ahead
        // is still 0 and left is still -90.
        view.Transform.Parent!.Rotation = Mathx.Euler(0f, 90f, 0f);
        Assert.Equal(0f, indicator.ScreenAngleOf(view.Transform.Position + view.Transform.Forward * 4f), 1);
        Assert.Equal(-90f, indicator.ScreenAngleOf(view.Transform.Position - view.Transform.Right * 4f), 1);
    }

    [Fact]
    public void Hit_marks_fade_out_and_only_the_latest_few_are_kept()
    {
        var indicator = view.AddComponent<zt_DamageIndicator>();
        // Six hits go in from x 0 to 5. The last entry must be x 5, so the list runs from oldest
        // to newest and drops from the front.
        for (int i = 0; i < 6; i++) indicator.SetHit(new Vector3(i, 0, 5));
        Assert.Equal(zt_DamageIndicator.MaxMarks, indicator.Hits.Count);
        Assert.Equal(new Vector3(5, 0, 5), indicator.Hits[^1].Origin);
        Step(zt_DamageIndicator.ShowSeconds * 0.5f);
        indicator.SetHit(Vector3.Zero);
        // The earlier marks are now 1.1 times the show time old and gone, while the newest is at
        // 0.6 and remains.
        Step(zt_DamageIndicator.ShowSeconds * 0.6f);
        Assert.Single(indicator.Hits);
        Step(zt_DamageIndicator.ShowSeconds);
        Assert.Empty(indicator.Hits);
    }

    [Fact]
    public void The_camera_ray_reports_a_thing_when_looked_at_within_reach_and_again_when_the_look_leaves()
    {
        var ray = view.AddComponent<zt_CameraRay>();
        var pickup = new GameObject("Pickup");
        pickup.Transform.Position = view.Transform.Position + new Vector3(0, 0, 2.5f);
        // The collider sits on a child, while the trigger is registered under the parent's name,
        // so the ray has to look up from what it hits.
        var part = new GameObject("Handle");
        part.Transform.SetParent(pickup.Transform, worldPositionStays: false);
        part.AddComponent<BoxCollider>().Size = Vector3.One * 0.5f;
        var reports = new List<bool>();
        var info = new DetecableInfo { Name = "Pickup", Callback = reports.Add };
        byte id = ray.AddTrigger(info);
        Assert.NotEqual(0, id);
        Assert.Equal(id, info.ID);
        Step(0.1f);
        Assert.Equal([true], reports);
        Assert.True(ray.IsCurrentlyDetecting);
        // The near face moves from 2.25 m to 4.25 m ahead, out of the normal reach. The 2 m of
        // extra distance below bring it back in without moving it.
        pickup.Transform.Position += new Vector3(0, 0, 2f);
        Step(0.1f);
        Assert.Equal([true, false], reports);
        Assert.False(ray.IsCurrentlyDetecting);
        ray.ExtraRayDistance = 2f;
        Step(0.1f);
        Assert.Equal([true, false, true], reports);
        // Removing a trigger that is being looked at must report the end of the look at once,
        // without another frame.
        ray.RemoveTrigger(info);
        Assert.Equal([true, false, true, false], reports);
        Assert.False(ray.IsCurrentlyDetecting);
    }

    [Fact]
    public void Things_marked_in_reach_keep_the_ray_detecting_until_the_last_one_is_unmarked()
    {
        var ray = view.AddComponent<zt_CameraRay>();
        byte a = ray.AddTrigger(new DetecableInfo { Name = "A" });
        byte b = ray.AddTrigger(new DetecableInfo { Name = "B" });
        Assert.NotEqual(a, b);
        // The return value is the number of things still marked, and detection ends when it falls
        // to 0.
        Assert.Equal(1, ray.SetActiver(true, a));
        Assert.Equal(2, ray.SetActiver(true, b));
        Assert.Equal(1, ray.SetActiver(false, a));
        Assert.True(ray.IsCurrentlyDetecting);
        Assert.Equal(0, ray.SetActiver(false, b));
        Assert.False(ray.IsCurrentlyDetecting);
    }

    [Fact]
    public void Added_camera_rotation_settles_back_and_a_landing_dips_the_pitch_and_returns()
    {
        var motion = view.AddComponent<zt_CameraMotion>();
        motion.AddCameraRotation(new Vector3(-10f, 4f, 0f));
        context.Host.Step();
        Assert.True(motion.CurrentEuler.X < -5f);
        Step(3f);
        Assert.Equal(0f, motion.CurrentEuler.Length(), 1);
        zt_EventHandler.DispatchPlayerLandEvent(2f);
        // Half-way through the landing motion the dip is near its deepest. The next step brings
        // the total to 1.1 durations, just past the end.
        Step(motion.Settings.downMotionDuration * 0.5f);
        Assert.True(motion.CurrentEuler.X > motion.Settings.DownAmount * 0.8f, $"pitch {motion.CurrentEuler.X}");
        Step(motion.Settings.downMotionDuration * 0.6f);
        Assert.Equal(0f, motion.CurrentEuler.X, 1);
    }

    [Fact]
    public void Breathing_sways_the_pitch_by_its_amplitude_and_aiming_halves_it()
    {
        var motion = view.AddComponent<zt_CameraMotion>();
        motion.SetActiveBreathing(true, 1f);
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            context.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(motion.CurrentEuler.X));
        }
        Assert.Equal(motion.Settings.breatheAmplitude, widest, 1);
        zt_EventHandler.DispatchLocalAimEvent(true);
        // The maximum is cleared so that the wider sway from before aiming cannot hide the reduced
        // one.
        widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            context.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(motion.CurrentEuler.X));
        }
        Assert.Equal(motion.Settings.breatheAmplitude * motion.Settings.aimMultiplier, widest, 1);
        zt_EventHandler.DispatchLocalAimEvent(false);
    }
}
