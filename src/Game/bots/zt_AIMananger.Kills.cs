using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Modes;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Bots;

public partial class zt_AIMananger
{
    /// <summary>Whether kills by and of bots count in players' and teams' figures (the settings' bot-kill rule).</summary>
    public static bool BotKillsCount => zt_GameData.Instance?.howConsiderBotsEliminations != BotKillConsideration.DoNotCountAtAll;

    /// <summary>
    /// The bot named <paramref name="botName"/> killed somebody. Only the master counts: it sees every death itself,
    /// so no client's word is needed (nor trusted) for a bot's kill.
    /// </summary>
    public void SetBotKill(string botName)
    {
        if (NetClient.IsMasterClient) CountKill(botName);
    }

    /// <summary>Master only, from the bot's body: the bot died, by <paramref name="killer"/>.</summary>
    public void OnBotDied(string botName, string killer, int gunID, bool headshot)
    {
        if (Find(botName) is not { } bot) return;
        zt_EventHandler.EventBotDeath(botName);
        if (BotKillsCount) bot.Deaths++;
        ScheduleRespawn(botName);
        if (killer != botName && Find(killer) != null)
        {
            SendBotKillFeed(killer, botName, gunID, headshot);
            CountKill(killer);
        }
        else PublishRoster();
    }

    /// <summary>Master only, when a new round starts: every bot's kills, deaths and score go back to 0.</summary>
    public void ResetFigures()
    {
        if (!NetClient.IsMasterClient) return;
        foreach (var bot in bots) (bot.Kills, bot.Deaths, bot.Score) = (0, 0, 0);
        PublishRoster();
    }

    private void CountKill(string botName)
    {
        if (Find(botName) is not { } bot) return;
        if (BotKillsCount)
        {
            bot.Kills++;
            bot.Score += zt_GameData.Instance?.ScoreReward.ScorePerKill ?? 0;
            if (GetGameModeUpdated == GameMode.TDM) RoomScores.Add(bot.Team, 1);
        }
        PublishRoster();
        CheckGoal(bot);
    }

    /// <summary>In free for all the bot with most kills ends the round when it reaches the goal.</summary>
    private void CheckGoal(BotRecord killer)
    {
        var goal = RoomScores.Goal;
        if (goal > 0 && GetGameModeUpdated == GameMode.FFA && killer.Kills >= goal) FinishByGoal();
    }

    /// <summary>Offline, where team deathmatch makes no goal check of its own, the bots' match ends when a team reaches the goal.</summary>
    private void CheckTeamGoal(NetTable changed)
    {
        if (!NetClient.OfflineMode || GetGameModeUpdated != GameMode.TDM || !BotsActive) return;
        if (!changed.ContainsKey(PropertiesKeys.Team1Score) && !changed.ContainsKey(PropertiesKeys.Team2Score)) return;
        var goal = RoomScores.Goal;
        if (goal > 0 && (RoomScores.Get(Team.Team1) >= goal || RoomScores.Get(Team.Team2) >= goal)) FinishByGoal();
    }

    private static void FinishByGoal() => zt_MatchTimeManagerBase.Instance?.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic);

    /// <summary>The kill line of a bot's kill: the bot in its own team's colour.</summary>
    public static void SendBotKillFeed(string killer, string victim, int gunID, bool headshot)
    {
        var killerTeam = Instance?.Find(killer)?.Team ?? Team.None;
        var feed = new FeedData { LeftText = killer, RightText = victim, Team = killerTeam };
        feed.AddData(zt_KillFeed.GunIdKey, gunID);
        feed.AddData(zt_KillFeed.HeadShotKey, headshot);
        zt_KillFeedBase.Instance?.SendKillMessageEvent(feed);
    }
}
