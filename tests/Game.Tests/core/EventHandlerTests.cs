/*
 * Pins how zt_EventHandler's static events treat their handlers: who is called, how often, in what
 * order, and what happens when one throws or changes the subscriptions during a dispatch. Most
 * tests subscribe local functions that append to a shared list, dispatch, and compare that list.
 * The events outlive a test, so the subscribing tests unsubscribe in a finally block; a handler
 * left behind would also run in later tests. The context captures the log, where a handler's
 * exception ends up.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Players.Contracts;
using KVAR.Players.Presets;
using KVAR.Weapons.Pickups;

namespace Game.Tests.core;

public class EventHandlerTests : IDisposable
{
    private readonly CoreTestContext context = new();
    /// <summary>
    /// Holds the calls in the order they happened, so comparing the whole list checks order and
    /// count together. xUnit builds a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> calls = [];

    public void Dispose() => context.Dispose();

    [Fact]
    public void A_handler_that_unsubscribes_itself_runs_once_and_the_others_still_run()
    {
        void Once(int amount)
        {
            calls.Add($"once {amount}");
            // Leaves the event while its dispatch is still running; Always, next in line, must not
            // be skipped because of it.
            zt_EventHandler.onPickUpHealth -= Once;
        }
        void Always(int amount) => calls.Add($"always {amount}");

        zt_EventHandler.onPickUpHealth += Once;
        zt_EventHandler.onPickUpHealth += Always;
        try
        {
            zt_EventHandler.DispatchPickUpHealth(10);
            zt_EventHandler.DispatchPickUpHealth(20);
        }
        finally
        {
            // Once has normally left by itself already; this removal matters when a failure comes
            // before that.
            zt_EventHandler.onPickUpHealth -= Once;
            zt_EventHandler.onPickUpHealth -= Always;
        }

        // The first dispatch reaches both in order of subscription, the second only the one that
        // stayed.
        Assert.Equal(["once 10", "always 10", "always 20"], calls);
    }

    [Fact]
    public void A_handler_subscribed_twice_is_called_twice_until_unsubscribed_once()
    {
        void Twice() => calls.Add("twice");
        zt_EventHandler.onRoundEnd += Twice;
        zt_EventHandler.onRoundEnd += Twice;
        try
        {
            zt_EventHandler.DispatchRoundEndEvent();
            Assert.Equal(2, calls.Count);

            // One removal takes away one of the two subscriptions, so the next dispatch adds a
            // single call: 2 + 1 = 3.
            zt_EventHandler.onRoundEnd -= Twice;
            zt_EventHandler.DispatchRoundEndEvent();
            Assert.Equal(3, calls.Count);
        }
        finally
        {
            // Two removals, because both subscriptions are still there if the first assertion
            // fails.
            zt_EventHandler.onRoundEnd -= Twice;
            zt_EventHandler.onRoundEnd -= Twice;
        }
    }

    [Fact]
    public void A_handler_added_during_a_dispatch_waits_for_the_next_one()
    {
        void Late(MatchState state) => calls.Add($"late {state}");
        void Adder(MatchState state)
        {
            calls.Add($"adder {state}");
            // Swaps itself for Late in the middle of the dispatch. The running dispatch keeps the
            // handlers it began with, so Late does not hear Starting.
            zt_EventHandler.onMatchStateChanged -= Adder;
            zt_EventHandler.onMatchStateChanged += Late;
        }
        zt_EventHandler.onMatchStateChanged += Adder;
        try
        {
            zt_EventHandler.DispatchMatchStateChange(MatchState.Starting);
            zt_EventHandler.DispatchMatchStateChange(MatchState.Playing);
        }
        finally
        {
            zt_EventHandler.onMatchStateChanged -= Adder;
            zt_EventHandler.onMatchStateChanged -= Late;
        }

        // A "late Starting" entry here would mean that a dispatch walks the live list of handlers.
        Assert.Equal(["adder Starting", "late Playing"], calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        void Broken(string bot) => throw new InvalidOperationException("no bots here");
        void Fine(string bot) => calls.Add(bot);
        // Broken goes first on purpose: Fine is reached only if the exception is caught around
        // each handler and not around the whole dispatch.
        zt_EventHandler.onBotDeath += Broken;
        zt_EventHandler.onBotDeath += Fine;
        try
        {
            zt_EventHandler.EventBotDeath("BOT 1");
        }
        finally
        {
            zt_EventHandler.onBotDeath -= Broken;
            zt_EventHandler.onBotDeath -= Fine;
        }

        Assert.Equal(["BOT 1"], calls);
        // The exception's message reaches the log as an error, the remaining trace of the failure,
        // since the dispatch returns normally.
        Assert.True(context.Logged(LogLevel.Error, "no bots here"));
    }

    [Fact]
    public void OnAmmo_answers_with_the_last_handler_and_false_without_one()
    {
        // Nobody is there to take the ammunition, so the answer is false.
        Assert.False(zt_EventHandler.OnAmmo(30, 0, -1));

        bool Refuse(int bullets, int projectiles, int gunID) => false;
        bool Take(int bullets, int projectiles, int gunID) => bullets > 0;
        // The order of subscription decides the result: Take comes last, so its answer is the one
        // returned.
        zt_EventHandler.onAmmoPickUp += Refuse;
        zt_EventHandler.onAmmoPickUp += Take;
        try
        {
            // With 30 bullets Refuse says false and Take says true, and true comes back. With
            // none, Take says false as well.
            Assert.True(zt_EventHandler.OnAmmo(30, 0, -1));
            Assert.False(zt_EventHandler.OnAmmo(0, 0, -1));
        }
        finally
        {
            zt_EventHandler.onAmmoPickUp -= Refuse;
            zt_EventHandler.onAmmoPickUp -= Take;
        }
    }

    [Fact]
    public void The_spawn_effect_dispatch_raises_the_effect_event_only()
    {
        // Writes the flags in parameter order; the alternating values passed below reveal two
        // neighbours that were swapped.
        void Effects(bool chrab, bool anti, bool bloom, bool ssao, bool motion) => calls.Add($"effects {chrab} {anti} {bloom} {ssao} {motion}");
        void Spawn() => calls.Add("spawn");
        zt_EventHandler.onEffectChange += Effects;
        zt_EventHandler.onLocalPlayerSpawn += Spawn;
        try
        {
            // Despite its name, this call raises onEffectChange and leaves onLocalPlayerSpawn
            // alone, which the absence of a "spawn" entry shows.
            zt_EventHandler.PlayerLocalSpawnEvent(true, false, true, false, true);
        }
        finally
        {
            zt_EventHandler.onEffectChange -= Effects;
            zt_EventHandler.onLocalPlayerSpawn -= Spawn;
        }

        Assert.Equal(["effects True False True False True"], calls);
    }

    [Fact]
    public void Every_dispatch_without_handlers_is_harmless()
    {
        // Raising an event that has no handlers must not throw. This relies on the other tests
        // having removed theirs.
        zt_EventHandler.DispatchPickUpHealth(1);
        zt_EventHandler.DispatchDropEvent(Vector3.One, 2);
        zt_EventHandler.DispatchLocalKillEvent(new KillInfo());
        zt_EventHandler.DispatchRoundEndEvent();
        zt_EventHandler.DispatchPlayerLandEvent(3f);
        zt_EventHandler.DispatchPlayerLocalDeathEvent();
        zt_EventHandler.DispatchRemotePlayerDeath(new KVARPlayer());
        zt_EventHandler.DispatchPlayerLocalSpawnEvent();
        zt_EventHandler.DoPlayerCameraShake(new KVAR.Players.Presets.ShakerPresent(), "damage", 1f);
        zt_EventHandler.SetEffectChange(true, true, true, true, true);
        zt_EventHandler.PickUpGunEvent(new GunPickUpData());
        zt_EventHandler.ChangeWeaponEvent(1);
        zt_EventHandler.DispatchRemoteActorChange(new PlayerChangeData("p", null, true, null));
        zt_EventHandler.CallOnMatchStart();
        zt_EventHandler.DispatchLocalAimEvent(true);
        zt_EventHandler.DispatchGameSettingsChange();
        zt_EventHandler.DispatchGamePauseEvent(true);
        zt_EventHandler.EventBotDeath("b");
        zt_EventHandler.DispatchBotsInitializated();
        zt_EventHandler.DispatchPlayerClassChange(2);
        zt_EventHandler.DispatchLocalPlayerFire(0);
        zt_EventHandler.DispatchLocalPlayerHitEnemy(new KVARHitData("head", 10, Vector3.Zero, null));
        zt_EventHandler.DispatchMatchStateChange(MatchState.Finishing);
        zt_EventHandler.DispatchUIMaskChange(RoomUILayers.KillFeed | RoomUILayers.Time);
        zt_EventHandler.DispatchLocalNotification(new KVARLocalNotification("hello"));
        zt_EventHandler.DispatchLocalPlayerStateChange(PlayerState.Idle, PlayerState.Running);
        zt_EventHandler.DispatchLocalPlayerAmmoUpdate(12);
        zt_EventHandler.DispatchLocalPlayerReceiveDamage(5);
        zt_EventHandler.DispatchCoinUpdate(new KVARCoin());
        zt_EventHandler.DispatchRoomPropertiesReset();

        // Exceptions from handlers are logged instead of thrown, so returning normally is not
        // proof enough; the log must be empty too.
        Assert.Empty(context.LogLines);
    }
}
