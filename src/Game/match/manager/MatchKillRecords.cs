using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Hud;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Manager;

/// <summary>
/// The two sides of a kill: what the killer's screen shows (the feed line, the kill event, the game mode's count)
/// and what the room's authority counts ("Kills", "Deaths" and "Score"). The player's health manager calls these
/// when a player dies.
/// </summary>
public static class MatchKillRecords
{
    /// <summary>
    /// The local player killed <paramref name="victimName"/> of <paramref name="victimTeam"/>, as his own screen
    /// shows it: the feed line, the kill event and the mode's count. His figures are the authority's to count.
    /// </summary>
    public static void ShowLocalKill(string victimName, Team victimTeam, int gunID, bool headShot, string killMethod)
    {
        var localName = NetClient.NickName;
        var feed = new FeedData { LeftText = localName, RightText = victimName, Team = zt_KVAR.LocalPlayer.Team };
        feed.AddData(zt_KillFeed.GunIdKey, gunID);
        feed.AddData(zt_KillFeed.HeadShotKey, headShot);
        zt_KillFeedBase.Instance?.SendKillMessageEvent(feed);
        if (headShot && zt_GameManager.Instance is { } manager) manager.Headshots++;
        zt_EventHandler.DispatchLocalKillEvent(new KillInfo { Killer = localName, Killed = victimName, KillMethod = killMethod, byHeadShot = headShot });
        zt_GameManager.Instance?.OnLocalPlayerKill();
    }

    /// <summary>The local player killed <paramref name="victimName"/> where he is the room's judge himself (offline): shown and counted.</summary>
    public static void CreditLocalKill(string victimName, Team victimTeam, int gunID, bool headShot, string killMethod)
    {
        ShowLocalKill(victimName, victimTeam, gunID, headShot, killMethod);
        CountKill(NetClient.LocalPlayer, zt_KVAR.LocalPlayer.Team, victimTeam, headShot);
    }

    /// <summary>
    /// The room's authority counts a kill once: the killer's "Kills", and his "Score" unless the victim was of his
    /// own team or the mode has no teams (<see cref="Team.All"/>).
    /// </summary>
    public static void CountKill(Player killer, Team killerTeam, Team victimTeam, bool headShot)
    {
        AddTo(killer, PropertiesKeys.KillsKey, 1);
        var rewards = zt_GameData.Instance?.ScoreReward ?? new ScoreRewards();
        var points = rewards.ScorePerKill + (headShot ? rewards.ScorePerHeadShot : 0);
        if (victimTeam != Team.All && victimTeam != killerTeam) AddTo(killer, PropertiesKeys.ScoreKey, points);
    }

    /// <summary>The local player died by <paramref name="killerName"/>: the death counts, the kill cam shows him and a respawn follows.</summary>
    public static void CountLocalDeath(string killerName, int gunID, Player? killer)
    {
        var manager = zt_GameManager.Instance;
        zt_KVAR.LocalPlayer.IsAlive = false;
        zt_EventHandler.DispatchPlayerLocalDeathEvent();
        if (manager?.CurrentModeSettings?.onPlayerDie != OnPlayerDie.SpawnAfterRoundFinish) manager?.RespawnLocalPlayerAfter(-1, true);
        AddToLocal(PropertiesKeys.DeathsKey, 1);
        var body = manager?.LocalPlayer?.Transform;
        var killCam = zt_KillCamBase.Instance?.SetTarget(new zt_KillCamBase.KillCamInfo
        {
            Target = manager?.FindActor(killerName) ?? body, TargetName = killerName, GunID = gunID, FallbackTarget = body, RealPlayer = killer,
        });
        killCam?.SetActive(true);
        if (killerName == NetClient.NickName)
            zt_KillFeedBase.Instance?.SendTeamHighlightMessage(killerName, zt_GameTexts.CommittedSuicide, zt_KVAR.LocalPlayer.Team);
        manager?.DestroyPlayer(activeCamera: false);
    }

    /// <summary>Reads the local player's property, adds <paramref name="amount"/> and writes it back.</summary>
    public static void AddToLocal(string key, int amount) => AddTo(NetClient.LocalPlayer, key, amount);

    /// <summary>Reads a player's property, adds <paramref name="amount"/> and writes it back (another player's: the master only).</summary>
    public static void AddTo(Player player, string key, int amount) =>
        player.SetCustomProperties(CountedProperties.Add(player, player.CustomProperties, key, amount));
}
