/*
 * Puts a player or a bot on kits in an offline match and steps the host by hand, so return times
 * can be checked to a fraction of a second. Playing starts the match and hands back the item
 * manager, the local body and its health; a test then sets health or ammunition, moves the body
 * and steps frames until the item manager reacts. Availability is judged against NetClient.Time,
 * the clock that a kit's RespawnAt is given in.
 */
using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Match.Items;
using KVAR.Match.Level;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;
using KVAR.Players.Health;
using KVAR.Weapons.Pickups;

namespace Game.Tests.match;

/// <summary>Kits and drops in an offline match on the engine's manual clock: when a taken kit comes back, who takes one, what a fallen bot leaves.</summary>
public class LevelItemTests
{
    private const string Kit = "HealthKit 1";

    [Fact]
    public void A_taken_kit_is_away_for_exactly_its_respawn_time_on_the_rooms_clock_which_the_room_keeps_for_late_joiners()
    {
        using var context = new MatchTestContext();
        var (items, body, health) = Playing(context);
        items.RespawnSeconds = 20;
        var kit = items.Items[Kit];
        health.SetHealth(30, replace: true);

        Stand(body, kit.Transform.Position);
        context.Until(() => !kit.IsAvailable(NetClient.Time), "the kit taken");
        var takenAt = NetClient.Time;
        // He is still hurt at 80 after the kit, so if he stayed on the spot he could take it again
        // the moment it came back.
        Stand(body, kit.Transform.Position + new Vector3(5, 0, 0));
        context.Until(() => health.GetHealth() == 80, "the health it gives");
        // The time was read after the wait noticed the kit gone, perhaps slightly after the taking
        // itself, so the difference may fall a little short of 20 but not exceed it.
        Assert.InRange(kit.RespawnAt - takenAt, 19.9, 20);
        context.Until(() => NetClient.CurrentRoom!.CustomProperties.Get(ItemMessages.PropertyOf(Kit), 0.0) == kit.RespawnAt, "the return time in the room");
        Assert.Equal("+50 health", items.Note!.Shown);
        Assert.False(kit.Model!.GameObject.ActiveSelf);

        // Stops about 0.1 s before the return; the 0.2 s step below then crosses it. Together they
        // catch a kit that comes back too early as well as one that comes too late.
        context.Host.StepSeconds((float)(kit.RespawnAt - NetClient.Time) - 0.1f, frameSeconds: 0.05f);
        Assert.False(kit.IsAvailable(NetClient.Time));
        Assert.False(kit.Model.GameObject.ActiveSelf);
        context.Host.StepSeconds(0.2f, frameSeconds: 0.05f);
        Assert.True(kit.IsAvailable(NetClient.Time));
        Assert.True(kit.Model.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_player_takes_only_the_kits_he_has_use_for_and_an_ammunition_kit_fills_every_weapon_he_carries()
    {
        using var context = new MatchTestContext();
        var (items, body, health) = Playing(context);
        var healthKit = items.Items[Kit];
        var ammoKit = items.Items["AmmoKit 1"];
        var guns = body.GetComponent<zt_GunManager>()!.PlayerEquip.OfType<KVAR.Weapons.Firing.zt_Gun>().ToList();
        Assert.NotEmpty(guns);
        // RemainingClips counts rounds, not magazines, so a full reserve is the number of
        // magazines times their size.
        foreach (var gun in guns) gun.RemainingClips = gun.maxNumberOfClips * gun.BulletsPerMagazine;

        Stand(body, healthKit.Transform.Position);
        Stand(body, ammoKit.Transform.Position);
        context.Host.StepSeconds(1.5f);
        Assert.True(healthKit.IsAvailable(NetClient.Time), "A player at full health took a health kit.");
        Assert.True(ammoKit.IsAvailable(NetClient.Time), "A player with full ammunition took an ammunition kit.");

        // He already stands on the ammunition kit, so running out of reserve rounds is all it
        // takes for him to use it.
        foreach (var gun in guns) gun.RemainingClips = 0;
        context.Until(() => !ammoKit.IsAvailable(NetClient.Time) && guns.All(gun => gun.RemainingClips > 0), "the ammunition kit taken");
        // The guns started from zero, so what each holds now is exactly the kit's gift: a fixed
        // number of magazines in that gun's own size.
        Assert.All(guns, gun => Assert.Equal(ItemKinds.AmmoKitMagazines * gun.BulletsPerMagazine, gun.RemainingClips));
        Assert.Equal(100, health.GetHealth());
    }

    [Fact]
    public void A_hurt_bot_takes_the_health_kit_it_stands_on_and_a_fallen_bot_leaves_its_weapon_and_a_box_that_goes_when_nobody_takes_it()
    {
        using var context = new MatchTestContext();
        var (items, _, _) = Playing(context, bots: 1);
        // The kill further down needs a bot that can be hurt, so the test waits out its spawn
        // protection.
        context.Until(() => Bot() is { IsSpawnProtected: false }, "the bot in the round");
        // The body is kept in a variable because Bot() skips the dead and could later find a
        // different one.
        var bot = Bot()!;
        var kit = items.Items[Kit];

        bot.SetHealth(20, replace: true);
        // The bot walks where it likes; it is put back on the kit every frame until the master sees it there.
        context.Until(() =>
        {
            bot.Transform.Position = kit.Transform.Position;
            return bot.GetHealth() == 70;
        }, "the hurt bot healed");
        Assert.False(kit.IsAvailable(NetClient.Time));

        // 500 is far more than the 70 health the bot has after the kit, so this one hit kills it.
        bot.DoDamage(new DamageData { Damage = 500, From = "Test", Cause = DamageCause.Map, Direction = bot.Transform.Position });
        context.Until(() => items.Items.Values.Any(i => i.IsDrop) && Behaviour.FindFirstObjectByType<zt_GunPickUp>() != null, "the bot's drops");
        var box = items.Items.Values.Single(i => i.IsDrop);
        Assert.Equal(ItemKind.AmmoBox, box.Kind);
        // Half a second past the default lifetime, with nobody put on the box, it must be both
        // destroyed and gone from the manager's items.
        context.Host.StepSeconds(zt_DeathDrop.DefaultLifetime + 0.5f, frameSeconds: 0.1f);
        Assert.True(box.IsDestroyed);
        Assert.DoesNotContain(box, items.Items.Values);
    }

    private static zt_PlayerHealthManager? Bot() =>
        Behaviour.FindObjectsByType<zt_PlayerHealthManager>().FirstOrDefault(h => h.isBotBody && !h.IsDestroyed && !h.IsDeath());

    // With one bot it has nobody to fight but the local player, who never fires.
    private static (zt_ItemManager Items, GameObject Body, zt_PlayerHealthManager Health) Playing(MatchTestContext context, int bots = 0)
    {
        // With regeneration on, health would rise by itself, and exact values such as 30 + 50 = 80
        // would no longer prove what the kit gave.
        context.Data.HealthRegeneration = false;
        // The extra place is for the local player, so one bot makes a room for two.
        context.PlayOffline(bots == 0 ? context.Setup() : context.Setup() with { WithBots = true, MaxPlayers = bots + 1 });
        context.UntilTheRoundRuns();
        var body = MatchTestContext.Manager.LocalPlayer!;
        // With his movement switched off the player stays where a test puts him.
        foreach (var movement in body.GetComponents<zt_FirstPersonControllerBase>()) movement.Enabled = false;
        return ((zt_ItemManager)zt_ItemManagerBase.Instance!, body, body.GetComponent<zt_PlayerHealthManager>()!);
    }

    private static void Stand(GameObject body, Vector3 at) => body.Transform.Position = at;
}
