/*
 * Plays an offline match with one listed bot, credits three kills and compares the collected
 * figures under two bot-kill rules. The rule is set before the match starts, and the figures are
 * collected only after the kills have reached the player's properties.
 */
using Game.Tests.match;
using Multiplayer;
using KVAR.Admin;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Network;
using KVAR.Results;

namespace Game.Tests.results;

/// <summary>How kills of bots reach the match's figures under the game's bot-kill rule.</summary>
public class BotKillFiguresTests
{
    [Theory]
    [InlineData(BotKillConsideration.SameAsRealPlayers, 3)]
    [InlineData(BotKillConsideration.OnlyAffectMatchScoreboard, 1)]
    public void Kills_of_bots_count_in_the_figures_only_when_bots_count_like_players(BotKillConsideration rule, int kills)
    {
        using var context = new MatchTestContext();
        context.Data.howConsiderBotsEliminations = rule;
        context.PlayOffline(context.Setup(seconds: 70, goal: 50));
        context.Until(() => MatchTestContext.Manager.LocalPlayer != null, "the local player");
        // The kills below name their victim only by text, so this entry is what marks "BOT Hale"
        // as no real player.
        MatchTestContext.Manager.OthersActorsInScene.Add(new KVARPlayer { Name = "BOT Hale", isRealPlayer = false, Team = Team.Team2 });
        var rifle = context.Data.GetWeaponID("Assault Rifle");

        // Two kills are of the bot and one is of alice, who is not listed as a bot: all 3 count
        // under the first rule, 1 under the second.
        MatchKillRecords.CreditLocalKill("BOT Hale", Team.Team2, rifle, headShot: false, "Assault Rifle");
        MatchKillRecords.CreditLocalKill("alice", Team.Team2, rifle, headShot: false, "Assault Rifle");
        MatchKillRecords.CreditLocalKill("BOT Hale", Team.Team2, rifle, headShot: false, "Assault Rifle");
        // The scoreboard must reach 3 under both rules; only the summary's figures differ.
        Assert.True(context.Host.RunUntil(() => NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.KillsKey, 0) == 3,
            timeoutSeconds: 5, frameSeconds: 0.05f), "the three kills on the scoreboard");
        var collector = (zt_GameResumePro)zt_UIReferences.Instance!.ResumeScreen!;
        collector.CollectData();

        Assert.Equal(kills, collector.Figures!.Kills);
    }
}
