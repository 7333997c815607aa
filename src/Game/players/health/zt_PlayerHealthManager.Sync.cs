/*
 * Keeps a body's health the same on all clients through three remote calls, each of which checks
 * its sender before changing anything. SyncDamage lowers currentHealth and hands over to Die when
 * nothing is left; PickUpHealth and RpcSyncHealth set a new total sent by the owner.
 * RegenerationStep does not raise the health itself but sends PickUpHealth to everyone. A hit also
 * sets the timers and overlay strength that RegenerationStep and DamageOverlayStep then count
 * down.
 */
using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Players.Body;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;
using KVAR.Weapons.Effects;

namespace KVAR.Players.Health;

public partial class zt_PlayerHealthManager
{
    /// <summary>
    /// Lowest overlay strength a hit sets: 10 damage at 100 of 100 health works out at 0.1 and is
    /// raised to 0.25.
    /// </summary>
    private const float OverlayFloor = 0.25f;
    /// <summary>
    /// Makes the delay run out faster than real time: 4 seconds of TimeToRegenerate last about 3.5.
    /// </summary>
    private const float RegenerationDelayRate = 1.15f;

    /// <summary>A verdict of the room's judge (victim: this body), applied the same way on every client in arrival order.</summary>
    [RemoteCall]
    protected void SyncDamage(int damage, string killer, int cause, Vector3 origin, int bone, int gunID, Player? shooter, RemoteCallInfo info)
    {
        var damageCause = (DamageCause)cause;
        if (!FromJudge(killer, damageCause, info)) return;
        if (damage <= 0)
        {
            Log.Warning($"\"SyncDamage\" of {damage} on {GameObject.Name} from player {info.Sender?.ActorNumber} ignored: a hit cannot heal.");
            return;
        }
        // The judge already weighed spawn protection: every client applies the same verdicts, whatever its own clock says.
        if (isDead) return;
        bool headshot = bone == (int)HumanBone.Head;
        // Must run before the health is lowered, because HitFeedback subtracts the damage itself
        // to find the overlay strength.
        if (DamageEnabled && currentHealth >= 0) HitFeedback(damage, origin, shooter);
        if (DamageEnabled)
        {
            PlayHitSound(damageCause);
            // Needed before Die, where BotDeath and RemoteDeath compare this name with the local
            // nickname to find the killer's client.
            lastDamageGiverActor = killer;
        }
        // With 30 health, a hit of 20 leaves 10 and returns; a hit of 45 gives -15, which is set
        // to 0 below before Die. Health already under 1 goes straight to death.
        if (currentHealth >= 1)
        {
            currentHealth -= damage;
            if (isLocalBody) UpdateHealthUI();
            else playerReferences?.playerAnimations?.OnGetHit();
            if (currentHealth > 0) return;
        }
        currentHealth = 0;
        if (isLocalBody)
        {
            zt_KVAR.LocalPlayer.IsAlive = false;
            zt_EventHandler.DispatchPlayerLocalDeathEvent();
        }
        Die(lastDamageGiverActor ?? killer, damageCause, origin, headshot, gunID, shooter);
    }

    /// <summary>Regeneration and pick-ups, from the owner only; never above the maximum and never for the dead.</summary>
    [RemoteCall]
    protected void PickUpHealth(int value, RemoteCallInfo info)
    {
        if (!FromOwner(nameof(PickUpHealth), info)) return;
        if (currentHealth < 1 || isDead) return;
        // The value is the new total, not an amount to add, so receiving the same call twice
        // changes nothing more.
        currentHealth = Math.Min(value, maxHealth);
        if (isMine) UpdateHealthUI();
    }

    /// <summary>The owner's health for a player who just entered; it cannot bring a dead player back.</summary>
    [RemoteCall]
    protected void RpcSyncHealth(int value, RemoteCallInfo info)
    {
        if (!FromOwner(nameof(RpcSyncHealth), info) || isDead) return;
        currentHealth = Math.Clamp(value, 0, maxHealth);
    }

    private bool FromOwner(string call, RemoteCallInfo info)
    {
        // Without a network view the owner reads as -1; a call with no sender is refused in any
        // case.
        var owner = NetworkView?.OwnerActorNumber ?? -1;
        if (info.Sender != null && info.Sender.ActorNumber == owner) return true;
        Log.Warning($"\"{call}\" on {GameObject.Name} ignored: it came from player {info.Sender?.ActorNumber.ToString() ?? "unknown"}, not from its owner {owner}.");
        return false;
    }

    private void HitFeedback(int damage, Vector3 origin, Player? shooter)
    {
        TimeToRegenerate = StartRegenerateIn;
        if (isLocalBody)
        {
            // The strength follows the health left after the hit: 60 of 100 minus 20 leaves 40, so
            // 1 - 0.4 = 0.6.
            damageAlphaValue = MathF.Max(1f - (currentHealth - damage) / (float)maxHealth, OverlayFloor);
            uiFadeDelay = StartRegenerateIn;
            zt_EventHandler.DoPlayerCameraShake(damageShakerPresent, DamageShakeKey, 1f);
            if (showIndicator) zt_DamageIndicatorBase.Instance?.SetHit(origin);
            zt_EventHandler.DispatchLocalPlayerReceiveDamage(damage);
            return;
        }
        // The shooter learns of his hit from the verdict, however far he was from the judge.
        if (shooter == null || !shooter.IsLocal) return;
        zt_CrosshairBase.Instance?.OnHit();
        AudioSource.PlayClipAtPoint(zt_WeaponSounds.BodyHit, Camera.Main?.Transform.Position ?? Vector3.Zero);
        zt_EventHandler.DispatchLocalPlayerHitEnemy(new KVARHitData(GameObject.Name, damage, Transform.Position, Transform));
    }

    private void PlayHitSound(DamageCause cause)
    {
        var clips = cause is DamageCause.FallDamage or DamageCause.Fire ? InjuredSounds : HitsSound;
        // An empty list means a silent hit; without this return the index below would fail.
        if (clips.Count == 0) return;
        AudioSource.PlayClipAtPoint(clips[Random.Shared.Next(clips.Count)], Transform.Position);
    }

    /// <summary>The number and bar in the gradient's colour for the health out of 100.</summary>
    private void UpdateHealthUI()
    {
        float fraction = MathF.Max(currentHealth, 0) * 0.01f;
        CurColor = HealthColorGradient.Evaluate(fraction);
        if (HealthTextUI != null)
        {
            HealthTextUI.Text = currentHealth.ToString(System.Globalization.CultureInfo.InvariantCulture);
            HealthTextUI.Color = CurColor;
        }
        if (HealthBar == null) return;
        HealthBar.FillAmount = fraction;
        HealthBar.Color = CurColor;
    }

    private void DamageOverlayStep(float deltaTime)
    {
        if (DamageAlpha == null) return;
        // Easing only approaches its target, so the overlay is set fully clear once the strength
        // is used up.
        if (damageAlphaValue <= 0f)
        {
            DamageAlpha.Color = DamageAlpha.Color.WithAlpha(0f);
            return;
        }
        float alpha = DamageAlpha.Color.A;
        // Closes a share of the gap each frame, a tenth at 60 frames per second; the clamp stops a
        // frame longer than 1/6 second from overshooting.
        DamageAlpha.Color = DamageAlpha.Color.WithAlpha(alpha + (damageAlphaValue - alpha) * Mathx.Clamp01(6f * deltaTime));
        // The strength holds until uiFadeDelay runs out, then drops by 1 per second, so 0.6 fades
        // in about 0.6 seconds.
        if (uiFadeDelay > 0f) uiFadeDelay -= deltaTime;
        else damageAlphaValue -= deltaTime;
    }

    /// <summary>After the delay, one point per 1 / <see cref="RegenerationSpeed"/> seconds, through "PickUpHealth" to every client.</summary>
    private void RegenerationStep(float deltaTime)
    {
        if (!m_HealthRegeneration || currentHealth < 1 || currentHealth >= RegenerateUpTo) return;
        int value = currentHealth;
        if (TimeToRegenerate > 0f) TimeToRegenerate -= RegenerationDelayRate * deltaTime;
        else
        {
            value = currentHealth + 1;
            // Once regeneration begins, the red overlay stops holding and may fade.
            uiFadeDelay = 0f;
        }
        // The value differs from currentHealth only after the delay. A speed of 5 sends one point
        // every 0.2 seconds; a speed of 0 makes the interval infinite, so nothing is sent.
        if (Time.ElapsedTime - nextHealthSend >= 1f / RegenerationSpeed && value != currentHealth)
        {
            nextHealthSend = Time.ElapsedTime;
            NetworkView?.Rpc(nameof(PickUpHealth), RpcTarget.All, value);
        }
        UpdateHealthUI();
    }
}
