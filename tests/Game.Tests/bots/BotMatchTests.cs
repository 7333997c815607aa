/*
 * Plays whole offline matches between bots and compares what the room, the bots and the finish
 * screen say about them. Each test seeds the bots before starting the match, then lets
 * `BotMatch.Play` step frames until its condition holds or the game seconds run out. The seed is
 * static, so each `finally` clears it, or it would carry over into later tests.
 */
using Game.Tests.match;
using Multiplayer;
using KVAR.Admin;
using KVAR.Bots;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Modes;
using KVAR.Network;

namespace Game.Tests.bots;

/// <summary>Offline matches with bots on the real map scenes, the clock stepped by hand.</summary>
public class BotMatchTests
{
    /// <summary>
    /// Three bots on the first team and four on the second leave the local player the eighth place.
    /// He gets no input, so the bots have to carry the round to its goal.
    /// </summary>
    [Fact]
    public void An_offline_team_deathmatch_with_bots_fills_the_teams_and_plays_to_the_goal_without_input()
    {
        using var context = new MatchTestContext();
        zt_AIMananger.RandomSeed = 7;
        try
        {
            context.PlayOffline(context.Setup(goal: 12) with { WithBots = true });
            var bots = zt_AIMananger.Instance!;
            Assert.Equal(3, bots.CountIn(Team.Team1));
            Assert.Equal(4, bots.CountIn(Team.Team2));
            Assert.All(bots.Bots, bot => Assert.StartsWith("BOT ", bot.Name));

            var finish = (zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!;
            Assert.True(BotMatch.Play(context, () => finish.IsShown, gameSeconds: 600), "the round never reached its goal");
            // The last kills' scores reach the room a frame after the bots count them.
            context.Host.StepFrames(30);

            int team1 = RoomScores.Get(Team.Team1), team2 = RoomScores.Get(Team.Team2);
            Assert.True(Math.Max(team1, team2) >= 12, $"scores {team1}:{team2}");
            // Two separate tallies have to agree: the team scores kept in the room, and the kills
            // counted per bot plus the player's own. A kill scored twice or lost on the way to the
            // room breaks the sum.
            Assert.Equal(team1 + team2, bots.Bots.Sum(b => b.Kills) + NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.KillsKey, 0));
            Assert.True(bots.Bots.Sum(b => b.Deaths) > 0);
        }
        finally
        {
            zt_AIMananger.RandomSeed = null;
        }
    }

    /// <summary>
    /// Six places less the local player give five bots. In this mode the goal is measured against a
    /// single fighter's kills, so the leader must stand at exactly 3 when the finish screen shows.
    /// </summary>
    [Fact]
    public void Offline_free_for_all_ends_when_the_bot_with_most_kills_reaches_the_goal_and_names_it_the_winner()
    {
        using var context = new MatchTestContext();
        zt_AIMananger.RandomSeed = 11;
        try
        {
            context.PlayOffline(context.Setup(GameMode.FFA, goal: 3) with { WithBots = true, MaxPlayers = 6 });
            var bots = zt_AIMananger.Instance!;
            Assert.Equal(5, bots.CountIn(Team.All));
            var finish = (zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!;
            Assert.True(BotMatch.Play(context, () => finish.IsShown, gameSeconds: 600), "the round never reached its goal");

            var leader = bots.Leader!;
            Assert.Equal(3, leader.Kills);
            Assert.Equal(leader.Name, finish.Winner);
            Assert.False(MatchTestContext.Manager.isLocalPlayerWinner);
        }
        finally
        {
            zt_AIMananger.RandomSeed = null;
        }
    }

    /// <summary>
    /// The bots' own kill and death figures must stay at zero here, so they cannot prove that any
    /// fighting took place. The death event does: four deaths are awaited, one more than the goal
    /// of 3, before the scores are checked.
    /// </summary>
    [Fact]
    public void When_bot_kills_do_not_count_at_all_the_bots_fight_but_no_score_moves()
    {
        using var context = new MatchTestContext();
        context.Data.howConsiderBotsEliminations = BotKillConsideration.DoNotCountAtAll;
        zt_AIMananger.RandomSeed = 5;
        int deaths = 0;
        try
        {
            context.PlayOffline(context.Setup(goal: 3) with { WithBots = true });
            var bots = zt_AIMananger.Instance!;
            zt_EventHandler.onBotDeath += CountDeath;
            try
            {
                Assert.True(BotMatch.Play(context, () => deaths >= 4, gameSeconds: 300), "the bots never fought");
            }
            finally
            {
                // The event is static and would keep calling this test's handler during later
                // matches.
                zt_EventHandler.onBotDeath -= CountDeath;
            }
            Assert.Equal((0, 0), (RoomScores.Get(Team.Team1), RoomScores.Get(Team.Team2)));
            Assert.All(bots.Bots, bot => Assert.Equal((0, 0), (bot.Kills, bot.Deaths)));
            Assert.False(((zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!).IsShown);
        }
        finally
        {
            zt_AIMananger.RandomSeed = null;
        }

        void CountDeath(string bot) => deaths++;
    }
}
