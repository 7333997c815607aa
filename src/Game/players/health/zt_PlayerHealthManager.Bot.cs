using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;

namespace KVAR.Players.Health;

/// <summary>The health of a bot's body: the same hits and death as a human's, with the bot manager in the owner's place.</summary>
public partial class zt_PlayerHealthManager
{
    /// <summary>The body stands for a bot, run by the master client.</summary>
    public bool isBotBody => BotSpawnData.IsBot(NetworkView);

    /// <summary>The body is the local human's own player.</summary>
    private bool isLocalBody => isMine && !isBotBody;

    /// <summary>
    /// Another player's (or a bot's) body came or went on this client: its match record learns where it is, so
    /// bots, spawn points and the kill cam find it.
    /// </summary>
    private void AnnounceBody(bool present)
    {
        // An old body going after its successor came (a respawn in one frame) leaves the record with the new one.
        if (!present && zt_GameManager.Instance?.GetKVARPlayer(GameObject.Name)?.Actor is { } actor && actor != Transform.Root) return;
        zt_EventHandler.DispatchRemoteActorChange(new PlayerChangeData(GameObject.Name, null, present && !isDead, present ? NetworkView : null));
    }

    /// <summary>On every client: the pieces come to rest, the killer's client credits the kill; the bot's master counts the death and respawns it.</summary>
    private void BotDeath(string killer, int gunID, bool headshot, string killMethod)
    {
        var botName = GameObject.Name;
        zt_BotRagdollRest.Apply(playerReferences?.playerRagdoll);
        if (lastDamageGiverActor == NetClient.NickName) CreditKillOfBot(botName, gunID, headshot, killMethod);
        if (!isMine)
        {
            zt_EventHandler.DispatchRemotePlayerDeath(new KVARPlayer { Name = botName, ActorView = NetworkView, isRealPlayer = false, isAlive = false });
            return;
        }
        zt_AIMananger.Instance?.OnBotDied(botName, killer, gunID, headshot);
        StartRoutine(RemoveAfterDeath());
    }

    // Under the rule that bot kills do not count at all, the feed still shows the kill.
    private void CreditKillOfBot(string botName, int gunID, bool headshot, string killMethod)
    {
        if (zt_AIMananger.BotKillsCount)
        {
            MatchKillRecords.ShowLocalKill(botName, thisPlayerTeam, gunID, headshot, killMethod);
            return;
        }
        var feed = new FeedData { LeftText = NetClient.NickName, RightText = botName, Team = zt_KVAR.LocalPlayer.Team };
        feed.AddData(zt_KillFeed.GunIdKey, gunID);
        feed.AddData(zt_KillFeed.HeadShotKey, headshot);
        zt_KillFeedBase.Instance?.SendKillMessageEvent(feed);
    }
}
