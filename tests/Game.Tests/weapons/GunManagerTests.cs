/*
 * Covers how the gun manager switches between slots, and what it does on death and after the last
 * grenade. The constructor gives every test the same start: rifle in slot 0, pistol in slot 1, and
 * half a second run so that the rifle is out. A switch takes time, so the tests request it by key
 * or ChangeSlot and then run the simulation before reading CurrentSlot.
 */
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Players.Contracts;
using KVAR.Players.Controls;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace Game.Tests.weapons;

public sealed class GunManagerTests : IDisposable
{
    private readonly WeaponTestContext context = new();
    private readonly zt_Gun rifle;
    private readonly zt_Gun pistol;

    public GunManagerTests()
    {
        context.Equip("Assault Rifle");
        rifle = context.Manager.CurrentGun!;
        pistol = zt_WeaponPrefabs.BuildFirstPerson(context.GunID("Pistol"), context.WeaponCamera.Transform);
        context.Manager.SetLoadout([rifle, pistol]);
        context.Run(0.5f);
    }

    public void Dispose() => context.Dispose();

    [Fact]
    public void A_slot_key_takes_the_weapon_out_and_the_next_in_after_the_take_out()
    {
        var animation = rifle.GetComponent<zt_WeaponAnimation>()!;
        context.Host.Input.Tap(Engine.Key.D2);
        // Halfway through the take-out the old weapon must still be visible; the next run brings
        // the total to 1.5 durations, past the swap but before the pistol is ready.
        context.Run(animation.TakeOutDuration * 0.5f);
        Assert.True(context.Manager.IsSwitching);
        Assert.True(rifle.GameObject.ActiveSelf);

        context.Run(animation.TakeOutDuration);
        Assert.Equal(1, context.Manager.CurrentSlot);
        Assert.False(rifle.GameObject.ActiveSelf);
        Assert.True(pistol.GameObject.ActiveSelf);
        // The pistol is already active but may not fire until its own take-in has finished.
        Assert.False(pistol.m_canFire);
        context.Run(pistol.GetComponent<zt_WeaponAnimation>()!.TakeInDuration + 0.05f);
        Assert.True(pistol.m_canFire);
    }

    [Fact]
    public void Slots_follow_the_players_bindings_and_the_switch_key_takes_the_next_weapon()
    {
        // Slots count from zero, so WeaponSlots[1] is the binding that D2 normally triggers. After
        // the rebind D2 must do nothing and K must select slot 1.
        zt_KeyBindings.Rebind(zt_PlayerInput.WeaponSlots[1], Engine.Key.K);
        context.Host.Input.Tap(Engine.Key.D2);
        context.Run(1f);
        Assert.Equal(0, context.Manager.CurrentSlot);
        context.Host.Input.Tap(Engine.Key.K);
        context.Run(1f);
        Assert.Equal(1, context.Manager.CurrentSlot);

        // From slot 1, the last of two, the next weapon wraps round to slot 0.
        context.Host.Input.Tap(Engine.Key.Q);
        context.Run(1f);
        Assert.Equal(0, context.Manager.CurrentSlot);
    }

    [Fact]
    public void No_switch_while_climbing_or_during_another_switch()
    {
        context.Owner.State = PlayerState.Climbing;
        Assert.False(context.Manager.ChangeSlot(1));
        context.Owner.State = PlayerState.Idle;

        Assert.True(context.Manager.ChangeSlot(1));
        // A request during a switch is refused, not queued: a second later slot 1 is still the
        // current one.
        Assert.False(context.Manager.ChangeSlot(0));
        context.Run(1f);
        Assert.Equal(1, context.Manager.CurrentSlot);
    }

    [Fact]
    public void Dying_throws_the_weapon_in_the_hand_with_its_ammunition_but_never_the_knife()
    {
        // Must exist before the death event so that the throw reaches it.
        var pickUps = new Engine.GameObject("Pick-ups").AddComponent<ThrowRecorder>();
        rifle.bulletsLeft = 11;
        zt_EventHandler.DispatchPlayerLocalDeathEvent();
        ThrowData thrown = Assert.Single(pickUps.Throws);
        // Data carries the spare ammunition first, then the 11 rounds in the magazine.
        Assert.Equal((rifle.GunID, rifle.RemainingClips, 11), (thrown.GunID, thrown.Data[0], thrown.Data[1]));

        context.Equip("Combat Knife");
        zt_EventHandler.DispatchPlayerLocalDeathEvent();
        // Still one throw, the rifle's: the second death, with the knife in hand, added none.
        Assert.Single(pickUps.Throws);
    }

    [Fact]
    public void After_the_last_grenade_the_weapon_held_before_comes_back()
    {
        zt_Gun grenade = zt_WeaponPrefabs.BuildFirstPerson(context.GunID("Frag Grenade"), context.WeaponCamera.Transform);
        context.Manager.SetLoadout([rifle, grenade]);
        context.Manager.ChangeSlot(1);
        context.Run(1.5f);
        // With no spares, the grenade in hand is the last one, and throwing it must bring back the
        // rifle.
        grenade.RemainingClips = 0;

        context.Host.Input.ClickMouse(Engine.MouseButton.Left);
        context.Run(grenade.DelayFire + 1f);

        Assert.Equal(0, context.Manager.CurrentSlot);
    }

    /// <summary>
    /// Keeps every throw in a list for the assertions and spawns nothing.
    /// </summary>
    private sealed class ThrowRecorder : zt_GunPickUpManagerBase
    {
        public List<ThrowData> Throws { get; } = [];

        public override void ThrowGun(ThrowData throwData) => Throws.Add(throwData);

        public override void SendPickUp(PickUpData pickUpData) { }
    }
}
