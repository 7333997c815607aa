/*
 * Carries out the death of a player's body on each client, once SyncDamage has brought its health
 * to zero. Die first does what is the same everywhere: it marks the body dead, detaches it, starts
 * the ragdoll and switches off its children. The client where zt_ShotAuthority.IsHere holds then
 * does the counting and the death drop. The end of Die picks one branch: bot, local player or
 * another client's player. For a body this client runs, that branch starts RemoveAfterDeath, which
 * ends in DestroyEntity.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Events;
using KVAR.Core.Pooling;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Hud;
using KVAR.Match.Items;
using KVAR.Match.Manager;
using KVAR.Match.Streaks;
using KVAR.Match.Timing;
using KVAR.Network;
using KVAR.Players.Body;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;
using KVAR.Weapons.Authority;
using KVAR.Weapons.Contracts;

namespace KVAR.Players.Health;

public partial class zt_PlayerHealthManager
{
    public const string RagdollName = "YOU";
    public const string DeathIconName = "deathicon";
    private const float RemoveDelaySeconds = 0.3f;

    /// <summary>Once per player object on every client: the body falls, the kill and the death are counted where they belong.</summary>
    private void Die(string killer, DamageCause cause, Vector3 origin, bool headshot, int gunID, Player? sender)
    {
        // The flag is set before any other step, so a second call for the same body stops here and
        // no kill, drop or ragdoll happens twice.
        if (isDead) return;
        isDead = true;
        Transform.SetParent(null, worldPositionStays: true);
        if (m_CharacterController != null) m_CharacterController.Enabled = false;
        var record = zt_GameManager.Instance?.GetKVARPlayer(GameObject.Name);
        if (record != null) record.isAlive = false;
        var weapon = zt_GameData.Instance?.GetWeapon(gunID);
        // Judged by the weapon's type, not by the cause; an unknown weapon makes it false.
        bool explosion = weapon?.Type is GunType.Grenade or GunType.Launcher;
        FallAsRagdoll(origin, explosion);
        // Comes after FallAsRagdoll, which therefore starts while the children are still active.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        // A fall reads as "FallDamage", a shot as the weapon's name, or as empty text when the
        // weapon is unknown.
        var killMethod = cause is DamageCause.Player or DamageCause.Bot or DamageCause.Explosion ? weapon?.Name ?? "" : cause.ToString();
        if (zt_ShotAuthority.IsHere) CountForTheRoom(cause, headshot, sender);
        if (zt_ShotAuthority.IsHere) zt_KillStreakAnnouncer.Instance?.CountDeath(killer, GameObject.Name);
        if (zt_ShotAuthority.IsHere) zt_DeathDrop.Instance?.DropFor(Transform.Position, NetworkView?.ViewId ?? 0, isBotBody ? PlayerSync?.CurrentGunID ?? -1 : -1);
        // Bots must be tested first: the master client runs them, so isMine holds for their bodies
        // there too.
        if (isBotBody) BotDeath(killer, gunID, headshot, killMethod);
        else if (isMine) LocalDeath(killer, cause, gunID, headshot, sender);
        else
        {
            RemoteDeath(gunID, headshot, killMethod);
            if (cause == DamageCause.Bot) zt_AIMananger.Instance?.SetBotKill(killer);
        }
    }

    private void FallAsRagdoll(Vector3 origin, bool explosion)
    {
        var ragdoll = playerReferences?.playerRagdoll;
        if (ragdoll == null) return;
        if (isLocalBody)
        {
            // If the gun is dropped on death, the ragdoll gets no right-hand child; otherwise it
            // gets the gun root. Missing game data counts as dropping.
            var dropGun = zt_GameData.Instance?.DropGunOnDeath ?? true;
            ragdoll.SetLocalRagdoll(new RagdollInfo
            {
                ForcePosition = origin, Velocity = m_CharacterController?.Velocity ?? Vector3.Zero, IsFromExplosion = explosion, AutoDestroy = true,
                RightHandChild = dropGun ? null : PlayerSync?.NetworkGunRoot,
            });
            return;
        }
        ragdoll.Ragdolled(new RagdollInfo { ForcePosition = origin, Velocity = Vector3.Zero, IsFromExplosion = explosion, AutoDestroy = true });
    }

    // The gun manager drops the weapon in hand itself when it hears of the local death.
    private void LocalDeath(string killer, DamageCause cause, int gunID, bool headshot, Player? sender)
    {
        var manager = zt_GameManager.Instance;
        if (manager?.CurrentModeSettings?.onPlayerDie == OnPlayerDie.SpawnAfterDelay) manager.RespawnLocalPlayerAfter(-1, true);
        // A ragdoll of another type gives null here, which leaves the name unset and the kill cam
        // without a fallback target.
        var ragdoll = (playerReferences?.playerRagdoll as zt_PlayerRagdoll)?.RagdollRoot;
        if (ragdoll != null) ragdoll.Name = RagdollName;
        zt_KillCamBase.Instance?.SetTarget(new zt_KillCamBase.KillCamInfo
        {
            Target = Transform, TargetName = killer, GunID = gunID, FallbackTarget = ragdoll?.Transform, RealPlayer = sender,
        }).SetActive(true);
        var localName = NetClient.NickName;
        if (killer == localName)
        {
            var text = cause == DamageCause.FallDamage ? zt_GameTexts.DeathByFall : zt_GameTexts.CommittedSuicide;
            zt_KillFeedBase.Instance?.SendTeamHighlightMessage(localName, text, zt_KVAR.LocalPlayer.Team);
        }
        if (cause == DamageCause.Bot) SendBotKill(killer, gunID, headshot);
        StartRoutine(RemoveAfterDeath());
    }

    /// <summary>
    /// The authority counts a player's death and a player's kill once, so a client that ignores the verdicts on
    /// its body dies in the figures too, and no client counts its own kills.
    /// </summary>
    private void CountForTheRoom(DamageCause cause, bool headshot, Player? killer)
    {
        bool botCountsLikePlayer = zt_GameData.Instance?.howConsiderBotsEliminations is null or BotKillConsideration.SameAsRealPlayers;
        // A bot's view belongs to the master client's player, so the victim stays null for bots;
        // otherwise that player would be charged with the bot's death.
        Player? victim = isBotBody ? null : NetworkView?.Owner;
        if (victim != null && (cause != DamageCause.Bot || botCountsLikePlayer)) MatchKillRecords.AddTo(victim, PropertiesKeys.DeathsKey, 1);
        // A self-kill has added a death above but earns no kill here. Nothing is credited either
        // without a killing player, or for a bot when bot kills do not count.
        if (killer == null || killer == victim || (isBotBody && !zt_AIMananger.BotKillsCount)) return;
        MatchKillRecords.CountKill(killer, GetTeamEnum(killer), thisPlayerTeam, headshot);
    }

    private void SendBotKill(string bot, int gunID, bool headshot)
    {
        zt_AIMananger.SendBotKillFeed(bot, GameObject.Name, gunID, headshot);
        zt_AIMananger.Instance?.SetBotKill(bot);
    }

    private IEnumerator RemoveAfterDeath()
    {
        yield return new WaitForSeconds(RemoveDelaySeconds);
        DestroyEntity();
    }

    private void RemoteDeath(int gunID, bool headshot, string killMethod)
    {
        // Runs on the killer's client only, matched by nickname; the kill itself is counted in
        // CountForTheRoom.
        if (lastDamageGiverActor == NetClient.NickName) MatchKillRecords.ShowLocalKill(GameObject.Name, thisPlayerTeam, gunID, headshot, killMethod);
        bool showIcon = zt_GameData.Instance?.showDeathIcons ?? false;
        // The icon is for the victim's teammates; FFA is excluded even when the team values match.
        if (showIcon && mGameMode != GameMode.FFA && thisPlayerTeam == zt_KVAR.LocalPlayer.Team)
            zt_ObjectPoolingBase.Instance?.Instantiate(DeathIconName, Transform.Position, Transform.Rotation);
        zt_EventHandler.DispatchRemotePlayerDeath(new KVARPlayer { Name = GameObject.Name, ActorView = NetworkView, isRealPlayer = true, isAlive = false });
    }
}
