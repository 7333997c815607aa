/*
 * Builds the match HUD's weapon parts on a canvas without a running match and checks the loadout
 * bar, the ammunition panel and the sniper scope. The constructor builds the canvas, runs a frame
 * and then fetches the three parts from their static instances. Tests either call a part directly
 * or equip and aim a weapon through the context, then advance time and read texts, colours,
 * opacity and visibility. xUnit makes a new instance of the class for each test, so each one
 * starts with a newly built HUD.
 */
using Engine;
using Engine.UI;
using KVAR.Admin;
using KVAR.Match.Hud;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Models;

namespace Game.Tests.weapons;

public sealed class WeaponHudTests : IDisposable
{
    private readonly WeaponTestContext context = new();
    private readonly zt_WeaponLoadoutUI loadout;
    private readonly zt_EquippedWeaponUI panel;
    private readonly zt_ScopeUI scope;

    public WeaponHudTests()
    {
        Canvas canvas = UIBuilder.Canvas("Match HUD");
        canvas.GameObject.AddComponent<zt_UIReferences>();
        zt_WeaponHudBuilder.Build(canvas);
        context.Host.Step();
        loadout = (zt_WeaponLoadoutUI)zt_WeaponLoadoutUIBase.Instance!;
        panel = (zt_EquippedWeaponUI)zt_EquippedWeaponUIBase.Instance!;
        scope = (zt_ScopeUI)zt_ScopeUIBase.Instance!;
    }

    public void Dispose() => context.Dispose();

    [Fact]
    public void A_loadout_with_an_empty_third_slot_hides_that_slot_and_keeps_the_others()
    {
        zt_Gun rifle = Gun("Assault Rifle"), pistol = Gun("Pistol"), knife = Gun("Combat Knife");
        // The null keeps its place: the third group is hidden and its name is empty, while the
        // knife stays in the fourth slot instead of moving up.
        loadout.SetLoadout([rifle, pistol, null, knife]);
        Assert.Equal([true, true, false, true], loadout.SlotsGroups.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(["Assault Rifle", "Pistol", "", "Combat Knife"], loadout.SlotNames.Select(n => n.Text));
    }

    [Fact]
    public void Auto_hide_hides_the_bar_after_the_change_and_always_show_keeps_it()
    {
        loadout.SetLoadout([Gun("Assault Rifle"), Gun("Pistol")]);
        loadout.SetEquippedSlot(1);
        context.Run(0.5f);
        Assert.True(loadout.GameObject.ActiveSelf);
        Assert.Equal(loadout.SlotsGroups[1].AnchoredPosition, loadout.BackRect!.AnchoredPosition);
        // The checks fall 0.5, 2.5 and 3.5 s after the change, so the bar must hide somewhere
        // between the last two.
        context.Run(2f);
        Assert.True(loadout.GameObject.ActiveSelf);
        context.Run(1f);
        Assert.False(loadout.GameObject.ActiveSelf);

        loadout.SetVisibility(zt_WeaponLoadoutUIBase.VisibilityMode.AlwaysShow);
        // 4 s is longer than the 3.5 s after which the bar was hidden above, so only the changed
        // mode can keep it visible.
        context.Run(4f);
        Assert.True(loadout.GameObject.ActiveSelf);
        Assert.Equal(1f, loadout.Alpha!.Alpha);
    }

    [Fact]
    public void With_the_loadout_switched_off_in_the_settings_an_equipped_slot_changes_nothing()
    {
        // Set before the loadout is filled. Slot 1 is then equipped, yet current has to stay at 0.
        context.Data.ShowWeaponLoadout = false;
        loadout.SetLoadout([Gun("Assault Rifle"), Gun("Pistol")]);
        loadout.SetEquippedSlot(1);
        context.Run(0.5f);
        Assert.Equal(0, loadout.current);
    }

    [Fact]
    public void The_panel_colours_the_ammunition_by_magazine_fill_and_shows_dashes_in_white_for_the_knife()
    {
        zt_Gun rifle = context.Equip("Assault Rifle");
        rifle.bulletsLeft = 7;
        // The count was written straight to the gun, so it is handed to the panel here. The
        // expected colour comes from the panel's own gradient at 7 divided by the magazine size.
        panel.SetAmmoOf(rifle);
        Assert.Equal(("7", rifle.RemainingClips.ToString()), (panel.AmmoText!.Text, panel.ClipText!.Text));
        Assert.Equal(panel.AmmoTextColorGradient(7f / rifle.BulletsPerMagazine), panel.AmmoText.Color);
        Assert.Equal("AUTO", panel.FireTypeText!.Text);

        zt_Gun knife = context.Equip("Combat Knife");
        Assert.Equal(("--", "--"), (panel.AmmoText.Text, panel.ClipText.Text));
        Assert.Equal(Color.White, panel.AmmoText.Color);
        Assert.Equal("--", panel.FireTypeText.Text);
    }

    [Fact]
    public void The_scope_fades_in_over_its_time_and_a_fade_out_during_it_starts_from_the_opacity_reached()
    {
        scope.Crossfade(true, 0.25f, 0f, null, null);
        context.Run(0.1f);
        float reached = scope.Opacity;
        // The range is wide because only a partial fade matters: 0.1 s of 0.25 s must be neither
        // the start nor the end.
        Assert.InRange(reached, 0.05f, 0.95f);
        scope.Crossfade(false, 0.25f, 0f, null, null);
        context.Host.Step(WeaponTestContext.Frame);
        // A fade-out that began from full opacity would show here: with 0.4 reached, one frame
        // later the value must lie between 0.3 and 0.4, not near 1.
        Assert.InRange(scope.Opacity, reached - 0.1f, reached);

        scope.Crossfade(true, 0.25f, 0f, null, null);
        context.Run(0.26f);
        Assert.Equal(1f, scope.Opacity, 3);
        Assert.True(scope.content!.ActiveSelf);
    }

    [Fact]
    public void Aiming_a_sniper_rifle_fades_the_scope_in_and_hides_the_model()
    {
        zt_Gun sniper = context.Equip("Sniper Rifle");
        context.HoldAim();
        context.Run(0.5f);
        Assert.Equal(1f, scope.Opacity, 3);
        // The gun's first child holds its visible model; the gun object itself is not what gets
        // hidden behind the scope.
        Assert.False(sniper.Transform.GetChild(0).GameObject.ActiveSelf);
        context.ReleaseAim();
        context.Run(0.5f);
        Assert.False(scope.content!.ActiveSelf);
        Assert.True(sniper.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    private zt_Gun Gun(string name) => zt_WeaponPrefabs.BuildFirstPerson(context.GunID(name));
}
