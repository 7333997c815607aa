/*
 * Plays an offline free-for-all with simulated mouse input and reads the crosshair's visibility
 * and gap. Both tests wait until the local player holds a gun and the countdown is over, since
 * before that there is nothing to aim or fire. The crosshair is reached through a static instance,
 * so it is fetched after the match has started.
 */
using Engine;
using Game.Tests.match;
using KVAR.Match;
using KVAR.Match.Seams;
using KVAR.Players.Contracts;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Pickups;

namespace Game.Tests.weapons;

/// <summary>The match HUD's crosshair as the local player plays an offline match.</summary>
public sealed class CrosshairTests : IDisposable
{
    private readonly MatchTestContext context = new();

    public void Dispose()
    {
        // Weapons are switched off while the match context still exists, then the context is taken
        // down.
        WeaponTestContext.SwitchOffWeapons();
        context.Dispose();
    }

    [Fact]
    public void The_armed_local_player_sees_a_crosshair_that_hides_while_aiming_opens_with_shots_and_hides_at_the_round_end()
    {
        context.PlayOffline(context.Setup(GameMode.FFA));
        context.Until(() => MatchTestContext.Manager.LocalPlayer?.GetComponent<zt_GunManager>()?.CurrentGun != null, "the armed local player");
        // The cursor is locked as in play, before any mouse button is pressed.
        context.Host.Input.CursorLocked = true;
        context.Until(() => zt_GunManager.GameStarted, "the end of the countdown");
        // One second lets the crosshair come to rest, because the gap read below is the measure
        // for the later comparisons.
        context.Host.StepSeconds(1f);
        var crosshair = (zt_Crosshair)zt_CrosshairBase.Instance!;
        zt_CrosshairMarks marks = crosshair.Marks!;
        Assert.True(marks.GameObject.ActiveInHierarchy, "shown while playing");
        float resting = marks.Gap;

        context.Host.Input.PressMouse(MouseButton.Right);
        context.Host.StepSeconds(0.3f);
        Assert.False(marks.GameObject.ActiveInHierarchy, "hidden while aiming");
        context.Host.Input.ReleaseMouse(MouseButton.Right);
        context.Host.StepSeconds(0.3f);
        Assert.True(marks.GameObject.ActiveInHierarchy, "back after aiming");

        context.Host.Input.PressMouse(MouseButton.Left);
        context.Host.StepSeconds(0.3f);
        context.Host.Input.ReleaseMouse(MouseButton.Left);
        // The gap is read one frame after the button is released, while it is still open from the
        // shots.
        context.Host.Step();
        Assert.True(marks.Gap > resting + 1f, $"gap {marks.Gap} after shots, {resting} at rest");
        // Two seconds without firing must bring the gap back to its resting value, within 0.05.
        context.Host.StepSeconds(2f);
        Assert.Equal(resting, marks.Gap, 0.05f);

        // The crosshair is hidden by a direct call, which spares the test from playing the round
        // to its end.
        MatchPlayerParts.ShowCrosshair(false);
        context.Host.Step();
        Assert.False(marks.GameObject.ActiveInHierarchy, "hidden at the round's end");
    }

    [Fact]
    public void The_crosshair_rests_at_the_gap_the_weapon_in_the_hand_names()
    {
        context.PlayOffline(context.Setup(GameMode.FFA));
        context.Host.Input.CursorLocked = true;
        context.Until(() => zt_GunManager.GameStarted, "the end of the countdown");
        context.Until(() => MatchTestContext.Manager.LocalPlayer?.GetComponent<zt_GunManager>()?.CurrentGun != null, "the armed local player");
        zt_GunManager guns = MatchTestContext.Manager.LocalPlayer!.GetComponent<zt_GunManager>()!;
        zt_CrosshairMarks marks = ((zt_Crosshair)zt_CrosshairBase.Instance!).Marks!;
        context.Host.Step();
        // The gap at rest is the held gun's own CrossHairScale, with no scaling in between.
        Assert.Equal(guns.CurrentGun!.CrossHairScale, marks.Gap, 0.01f);

        // The value is set on the gun in slot 1 before it is drawn, so a gap of 13 shows that the
        // crosshair follows the weapon change.
        guns.PlayerEquip[1]!.CrossHairScale = 13f;
        Assert.True(guns.ChangeSlot(1));
        // ChangeSlot only reports that the change was accepted; the slot itself is waited for, and
        // one more frame lets the crosshair take the new gap.
        context.Until(() => guns.CurrentSlot == 1, "the pistol in the hand");
        context.Host.Step();
        Assert.Equal(13f, marks.Gap, 0.01f);
    }
}
