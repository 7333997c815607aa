/*
 * Plays an offline match with simulated mouse and keys and checks how recoil, bob and sway move
 * the local player's weapon. Each effect has its own transform, nested from the camera through
 * sway and bob to recoil, with the gun and arms at the end, so the movements add up without
 * overwriting each other. Every test first calls ArmedPlayerOnceTheMatchRuns, then provokes one
 * effect and reads the local position or rotation of its transform. Where a test checks rest, it
 * lets time pass before comparing with zero or identity.
 */
using System.Numerics;
using Engine;
using Game.Tests.match;
using KVAR.Match;
using KVAR.Players.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace Game.Tests.weapons;

/// <summary>The local player's weapon in a real offline match: it kicks when fired, bobs while walking and trails the look.</summary>
public sealed class WeaponPivotTests : IDisposable
{
    private readonly MatchTestContext context = new();

    public void Dispose()
    {
        // Weapons are switched off while the match context still exists; the context is disposed
        // only afterwards.
        WeaponTestContext.SwitchOffWeapons();
        context.Dispose();
    }

    [Fact]
    public void A_burst_kicks_the_weapon_held_under_the_recoil_pivot_and_it_settles_back_afterwards()
    {
        zt_PlayerReferences player = ArmedPlayerOnceTheMatchRuns();
        var recoil = (zt_Recoil)player.recoil!;
        Transform gun = player.weapons!.CurrentGun!.Transform;
        // These checks fix the whole chain from the gun up to the camera. A pivot put in elsewhere
        // would make the weapon miss one of the movements.
        Assert.Same(recoil.Transform, gun.Parent);
        Assert.Same(player.weaponBob!.Transform, recoil.Transform.Parent);
        Assert.Same(player.weaponSway!.Transform, player.weaponBob.Transform.Parent);
        Assert.Same(player.weaponCamera!.Transform, player.weaponSway.Transform.Parent);
        Assert.Same(recoil.Transform, player.firstPersonArms!.Transform.Parent);

        context.Host.Input.PressMouse(MouseButton.Left);
        context.Host.StepSeconds(0.3f);
        context.Host.Input.ReleaseMouse(MouseButton.Left);
        // The dot product with identity is the cosine of half the turn, so a value below 0.9999
        // means the pivot has turned by more than about 1.6 degrees. The absolute value is taken
        // because q and -q are the same rotation.
        float kicked = Quaternion.Dot(recoil.Transform.LocalRotation, Quaternion.Identity);
        Assert.True(recoil.CurrentKick > 1f, $"kick {recoil.CurrentKick}");
        Assert.True(MathF.Abs(kicked) < 0.9999f, $"rotation {recoil.Transform.LocalRotation}");

        context.Host.StepSeconds(3f);
        Assert.True(recoil.CurrentKick < 0.05f, $"kick {recoil.CurrentKick}");
        // The limit is tighter than during the burst: above 0.99999 the remaining turn is less
        // than about 0.5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(recoil.Transform.LocalRotation, Quaternion.Identity)) > 0.99999f);
    }

    [Fact]
    public void Walking_bobs_the_weapon_and_standing_still_brings_it_back_to_rest()
    {
        zt_PlayerReferences player = ArmedPlayerOnceTheMatchRuns();
        Transform bob = player.weaponBob!.Transform;
        Assert.Equal(Vector3.Zero, bob.LocalPosition);

        context.Host.Input.Press(Key.W);
        // Every frame is kept because the bob swings through its middle, where a single sample
        // could read almost nothing. The whole series also shows that x goes both above and below
        // zero.
        var seen = new List<Vector3>();
        for (int frame = 0; frame < 60; frame++)
        {
            context.Host.Step();
            seen.Add(bob.LocalPosition);
        }
        context.Host.Input.Release(Key.W);
        Assert.True(seen.Max(p => p.Length()) > 0.005f, $"largest bob {seen.Max(p => p.Length())}");
        Assert.True(seen.Max(p => p.X) > 0f && seen.Min(p => p.X) < 0f, "the bob swings to both sides");

        context.Host.StepSeconds(2f);
        Assert.True(bob.LocalPosition.Length() < 0.001f, $"at rest {bob.LocalPosition}");
    }

    [Fact]
    public void Aiming_while_walking_eases_the_bob_out_and_letting_go_eases_it_back_in()
    {
        zt_PlayerReferences player = ArmedPlayerOnceTheMatchRuns();
        var weaponBob = (zt_WeaponBob)player.weaponBob!;
        // The bob hears of steps that never meet a wall, whatever the spawn point.
        weaponBob.Owner = new WeaponTestContext.TestOwner { State = PlayerState.Walking };
        Transform bob = weaponBob.Transform;
        float walking = LargestBobOver(0.8f, bob);
        context.Host.Input.PressMouse(MouseButton.Right);
        // Measured in the first 0.1 s of aiming, before the bob has died down. If aiming cut the
        // bob off at once, this would be as small as the value once aimed, and the factor of 4
        // below would fail.
        float easingOut = LargestBobOver(0.1f, bob);
        // A second passes before measuring, so that the easing is not counted as part of the aimed
        // bob. The same wait follows the release of the button.
        context.Host.StepSeconds(1f);
        float aimed = LargestBobOver(0.8f, bob);
        context.Host.Input.ReleaseMouse(MouseButton.Right);
        context.Host.StepSeconds(1f);
        float released = LargestBobOver(0.8f, bob);

        // The limits follow the walking bob instead of fixed distances: if that is 0.02, the aimed
        // bob must stay below 0.001 and the bob after release must exceed 0.016.
        Assert.True(aimed < walking * 0.05f, $"bob {aimed} while aiming, {walking} walking");
        Assert.True(easingOut > aimed * 4f, $"bob {easingOut} right after aiming began, {aimed} once aimed");
        Assert.True(released > walking * 0.8f, $"bob {released} after aiming, {walking} before");
    }

    [Fact]
    public void Looking_sideways_lets_the_weapon_trail_the_view()
    {
        zt_PlayerReferences player = ArmedPlayerOnceTheMatchRuns();
        Transform sway = player.weaponSway!.Transform;
        for (int frame = 0; frame < 10; frame++)
        {
            // The mouse moves to the right in each of the ten frames, and the weapon has to lag to
            // the left, at negative x.
            context.Host.Input.MoveMouse(new Vector2(30f, 0f));
            context.Host.Step();
        }
        Assert.True(sway.LocalPosition.X < -0.005f, $"sway {sway.LocalPosition}");
        context.Host.StepSeconds(2f);
        Assert.True(sway.LocalPosition.Length() < 0.001f, $"at rest {sway.LocalPosition}");
    }

    /// <summary>
    /// Steps the match itself and returns the bob's greatest distance from rest in that time, so
    /// calls must come in the order of the events they measure. A peak is used because single
    /// frames depend on where in its swing the bob happens to be.
    /// </summary>
    private float LargestBobOver(float seconds, Transform bob)
    {
        float largest = 0f;
        for (float t = 0f; t < seconds; t += HeadlessHost.DefaultFrameSeconds)
        {
            context.Host.Step();
            largest = MathF.Max(largest, bob.LocalPosition.Length());
        }
        return largest;
    }

    /// <summary>
    /// The order matters: the gun exists only some time after the match is started, and GameStarted
    /// turns true only when the countdown ends. The cursor is locked before the tests send any
    /// mouse input, and the last second lets the weapon come to rest, which the walking test relies
    /// on when it expects a bob of exactly zero.
    /// </summary>
    private zt_PlayerReferences ArmedPlayerOnceTheMatchRuns()
    {
        context.PlayOffline(context.Setup(GameMode.FFA));
        context.Until(() => MatchTestContext.Manager.LocalPlayer?.GetComponent<zt_GunManager>()?.CurrentGun != null, "the armed local player");
        context.Host.Input.CursorLocked = true;
        context.Until(() => zt_GunManager.GameStarted, "the end of the countdown");
        context.Host.StepSeconds(1f);
        return MatchTestContext.Manager.LocalPlayer!.GetComponent<zt_PlayerReferences>()!;
    }
}
