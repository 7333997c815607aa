using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Players.Contracts;
using KVAR.Players.Presets;
using KVAR.Weapons.Pickups;

namespace KVAR.Core.Events;

/// <summary>
/// The game-wide event hub. Publishers call a dispatch operation; subscribers add handlers when they become
/// active and remove them when they become inactive. Handlers run synchronously on the main thread in
/// subscription order. A dispatch works on the handlers subscribed when it began, so a handler may subscribe
/// or unsubscribe (itself included) while it runs; a failing handler is logged and the others still run.
/// </summary>
public static class zt_EventHandler
{
    /// <summary>A health kit gave the local player this much health.</summary>
    public static event Action<int>? onPickUpHealth;

    public static void DispatchPickUpHealth(int health) => Raise(onPickUpHealth, health);

    /// <summary>A supply kit was dropped at a position.</summary>
    public static event Action<Vector3, int>? onAirKit;

    public static void DispatchDropEvent(Vector3 t_position, int type) => Raise(onAirKit, t_position, type);

    /// <summary>Offers picked-up ammunition (bullets, projectiles, gun ID, -1 for any); a handler answers whether it took it.</summary>
    public static event Func<int, int, int, bool>? onAmmoPickUp;

    /// <summary>The last handler's answer; false when nobody listens.</summary>
    public static bool OnAmmo(int bullets, int projectiles, int gunID)
    {
        Func<int, int, int, bool>? handlers = onAmmoPickUp;
        bool taken = false;
        if (handlers is null) return taken;
        foreach (Func<int, int, int, bool> handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { taken = handler(bullets, projectiles, gunID); }
            catch (Exception error) { Report(handler, error); }
        }
        return taken;
    }

    /// <summary>The local player killed someone.</summary>
    public static event Action<KillInfo>? onLocalKill;

    public static void DispatchLocalKillEvent(KillInfo killInfo) => Raise(onLocalKill, killInfo);

    public static event Action? onRoundEnd;

    public static void DispatchRoundEndEvent() => Raise(onRoundEnd);

    /// <summary>The local player landed after a fall.</summary>
    public static event Action<float>? onPlayerLand;

    public static void DispatchPlayerLandEvent(float impactAmount) => Raise(onPlayerLand, impactAmount);

    public static event Action? onLocalPlayerDeath;

    public static void DispatchPlayerLocalDeathEvent() => Raise(onLocalPlayerDeath);

    public static event Action<KVARPlayer>? onRemotePlayerDeath;

    public static void DispatchRemotePlayerDeath(KVARPlayer player) => Raise(onRemotePlayerDeath, player);

    public static event Action? onLocalPlayerSpawn;

    public static void DispatchPlayerLocalSpawnEvent() => Raise(onLocalPlayerSpawn);

    /// <summary>Shakes the local player's camera; the key lets a later call replace or stop it.</summary>
    public static event Action<ShakerPresent, string, float>? onLocalPlayerShake;

    public static void DoPlayerCameraShake(ShakerPresent present, string key, float influence) => Raise(onLocalPlayerShake, present, key, influence);

    /// <summary>Post-processing switches: chromatic aberration, anti-aliasing, bloom, ambient occlusion, motion blur.</summary>
    public static event Action<bool, bool, bool, bool, bool>? onEffectChange;

    public static void SetEffectChange(bool chrab, bool anti, bool bloom, bool ssao, bool motionb)
    {
        Action<bool, bool, bool, bool, bool>? handlers = onEffectChange;
        if (handlers is null) return;
        foreach (Action<bool, bool, bool, bool, bool> handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(chrab, anti, bloom, ssao, motionb); }
            catch (Exception error) { Report(handler, error); }
        }
    }

    /// <summary>Raises <see cref="onEffectChange"/> (not <see cref="onLocalPlayerSpawn"/>) with the spawn's switches.</summary>
    public static void PlayerLocalSpawnEvent(bool chrab, bool anti, bool bloom, bool ssao, bool motionBlur) =>
        SetEffectChange(chrab, anti, bloom, ssao, motionBlur);

    public static event Action<GunPickUpData>? onPickUpGun;

    public static void PickUpGunEvent(GunPickUpData e) => Raise(onPickUpGun, e);

    public static event Action<int>? onChangeWeapon;

    public static void ChangeWeaponEvent(int GunID) => Raise(onChangeWeapon, GunID);

    public static event Action<PlayerChangeData>? onRemoteActorChange;

    public static void DispatchRemoteActorChange(PlayerChangeData changeData) => Raise(onRemoteActorChange, changeData);

    public static event Action? onMatchStart;

    public static void CallOnMatchStart() => Raise(onMatchStart);

    public static event Action<bool>? onLocalAimChanged;

    public static void DispatchLocalAimEvent(bool isAiming) => Raise(onLocalAimChanged, isAiming);

    public static event Action? onGameSettingsChange;

    public static void DispatchGameSettingsChange() => Raise(onGameSettingsChange);

    public static event Action<bool>? onGamePause;

    public static void DispatchGamePauseEvent(bool paused) => Raise(onGamePause, paused);

    public static event Action<string>? onBotDeath;

    public static void EventBotDeath(string botName) => Raise(onBotDeath, botName);

    /// <summary>Raised by the bot manager once its bots exist.</summary>
    public static event Action? onBotsInitializated;

    public static void DispatchBotsInitializated() => Raise(onBotsInitializated);

    public static event Action? onPlayerClassChanged;

    /// <summary>Subscribers read the new class themselves; it is not passed on.</summary>
    public static void DispatchPlayerClassChange(int newClass) => Raise(onPlayerClassChanged);

    public static event Action<int>? onLocalPlayerFire;

    public static void DispatchLocalPlayerFire(int gunID) => Raise(onLocalPlayerFire, gunID);

    public static event Action<KVARHitData>? onLocalPlayerHitEnemy;

    public static void DispatchLocalPlayerHitEnemy(KVARHitData hitData) => Raise(onLocalPlayerHitEnemy, hitData);

    public static event Action<MatchState>? onMatchStateChanged;

    public static void DispatchMatchStateChange(MatchState state) => Raise(onMatchStateChanged, state);

    public static event Action<RoomUILayers>? onUIMaskChanged;

    public static void DispatchUIMaskChange(RoomUILayers layers) => Raise(onUIMaskChanged, layers);

    public static event Action<KVARLocalNotification>? onLocalNotification;

    public static void DispatchLocalNotification(KVARLocalNotification notification) => Raise(onLocalNotification, notification);

    public static event Action<PlayerState, PlayerState>? onLocalPlayerStateChanged;

    public static void DispatchLocalPlayerStateChange(PlayerState from, PlayerState to) => Raise(onLocalPlayerStateChanged, from, to);

    public static event Action<int>? onLocalPlayerAmmoUpdate;

    public static void DispatchLocalPlayerAmmoUpdate(int newAmmocount) => Raise(onLocalPlayerAmmoUpdate, newAmmocount);

    public static event Action<int>? onlocalPlayerReceiveDamage;

    public static void DispatchLocalPlayerReceiveDamage(int damage) => Raise(onlocalPlayerReceiveDamage, damage);

    /// <summary>A coin kind's balance changed.</summary>
    public static event Action<KVARCoin>? onCoinUpdate;

    public static void DispatchCoinUpdate(KVARCoin updatedCoin) => Raise(onCoinUpdate, updatedCoin);

    public static event Action? onRoomPropertiesReset;

    public static void DispatchRoomPropertiesReset() => Raise(onRoomPropertiesReset);

    private static void Raise(Action? handlers)
    {
        if (handlers is null) return;
        foreach (Action handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(); }
            catch (Exception error) { Report(handler, error); }
        }
    }

    private static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (Action<T> handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(arg); }
            catch (Exception error) { Report(handler, error); }
        }
    }

    private static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 arg1, T2 arg2)
    {
        if (handlers is null) return;
        foreach (Action<T1, T2> handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(arg1, arg2); }
            catch (Exception error) { Report(handler, error); }
        }
    }

    private static void Raise<T1, T2, T3>(Action<T1, T2, T3>? handlers, T1 arg1, T2 arg2, T3 arg3)
    {
        if (handlers is null) return;
        foreach (Action<T1, T2, T3> handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(arg1, arg2, arg3); }
            catch (Exception error) { Report(handler, error); }
        }
    }

    private static void Report(Delegate handler, Exception error) =>
        Log.Error($"Game event handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name} failed: {error}");
}
