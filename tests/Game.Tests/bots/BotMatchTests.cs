using Game.Tests.match;
using KVAR;
using Multiplayer;

namespace Game.Tests.bots;

/// <summary>Offline matches with bots on the real map scenes, the clock stepped by hand.</summary>
public class BotMatchTests
{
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

            int team1 = RoomScores.Get(Team.Team1), team2 = RoomScores.Get(Team.Team2);
            Assert.True(Math.Max(team1, team2) >= 12, $"scores {team1}:{team2}");
            Assert.Equal(team1 + team2, bots.Bots.Sum(b => b.Kills) + NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.KillsKey, 0));
            Assert.True(bots.Bots.Sum(b => b.Deaths) > 0);
        }
        finally
        {
            zt_AIMananger.RandomSeed = null;
        }
    }
}
