using System.Numerics;
using Engine;
using Game.Tests.match;
using KVAR.Bots;
using KVAR.Match;
using KVAR.Match.Hud;

namespace Game.Tests.bots;

/// <summary>
/// An offline match with bots in a real window: a bot in the player's sight with the kill feed of the bots'
/// fights, and the scoreboard listing them. The pictures are kept in the test output's "screenshots" folder.
/// </summary>
public sealed class BotScreenshotTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void The_bots_fight_in_sight_of_the_player_and_fill_the_scoreboard()
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Folder);
        zt_AIMananger.RandomSeed = 3;
        try
        {
            context.PlayOffline(context.Setup(goal: 0) with { WithBots = true });
            var bots = zt_AIMananger.Instance!;
            Assert.True(BotMatch.Play(context, () => bots.Bots.Sum(b => b.Kills) >= 3 && MatchTestContext.Manager.LocalPlayer != null, 120),
                "three kills among the bots");
            PlaceEnemyInSight();
            context.Host.StepFrames(20);
            var view = PixelStats.OfFile(window.Shoot("bots-in-sight"));
            Assert.True(view.DistinctColors > 300, $"only {view.DistinctColors} colours");

            var board = (zt_PlayerScoreboard)zt_PlayerScoreboardBase.Instance!;
            board.SetActive(true, false);
            context.Host.StepFrames(2);
            window.Shoot("bots-scoreboard");
            Assert.Equal(8, board.Rows.Count);
            Assert.Equal(7, board.Rows.Count(r => r.isBotBinding));
        }
        finally
        {
            zt_AIMananger.RandomSeed = null;
        }
    }

    // A living enemy bot eight metres in front of the player's eyes, turned towards him.
    private static void PlaceEnemyInSight()
    {
        var player = MatchTestContext.Manager.LocalPlayer!.Transform;
        var enemy = zt_AIMananger.Instance!.Bots.First(b => b.Team == Team.Team2 && b.Player.Actor != null).Player.Actor!;
        var ahead = player.TransformDirection(Vector3.UnitZ);
        enemy.Position = player.Position + ahead * 8f;
        enemy.Rotation = Mathx.LookRotation(-ahead);
    }
}
