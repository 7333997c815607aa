using System.Numerics;
using Engine;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Ctf;
using KVAR.Match.Hud;
using KVAR.Scenes.Maps;

namespace Game.Tests.match;

/// <summary>
/// "Office" played offline with bots in each mode on the real map scene: the round starts with the player on one
/// of the map's spawns of his side, the bots walk off over the two floors and nobody leaves the building (a fallen
/// bot lies on the floor); in
/// capture the flag the flags stand on the upper floors' bases.
/// </summary>
public sealed class OfficeMatchTests
{
    private static readonly OfficeMap Map = new();

    [Theory]
    [InlineData(GameMode.TDM)]
    [InlineData(GameMode.FFA)]
    [InlineData(GameMode.CTF)]
    public void A_round_of_each_mode_starts_on_the_maps_spawns_and_its_bots_walk_the_building(GameMode mode)
    {
        using var context = new MatchTestContext();
        zt_AIMananger.RandomSeed = 3;
        try
        {
            context.PlayOffline(context.Setup(mode, map: Map.SceneName) with { WithBots = true, MaxPlayers = 6 });
            context.UntilTheRoundRuns();

            var player = MatchTestContext.Manager.LocalPlayer!.Transform.Position;
            var side = zt_KVAR.LocalPlayer.Team;
            Assert.Equal(mode == GameMode.FFA, side == Team.All);
            var spawns = EngineObject.FindObjectsByType<zt_SpawnPoint>().Where(p => side == Team.All || p.team == side).Select(p => p.Transform.Position);
            Assert.True(spawns.Any(spawn => Vector2.Distance(new(spawn.X, spawn.Z), new(player.X, player.Z)) < 2 && MathF.Abs(spawn.Y - player.Y) < 1), $"the player stands at {player}, on none of the spawns");
            if (mode == GameMode.CTF) AssertTheFlagsStandOnTheirBases();

            Assert.Equal(5, Bodies().Length);
            // Each body's start and farthest distance from it: a bot that fights or falls stops walking, or starts again at a spawn.
            var walks = new Dictionary<zt_AIBot, (Vector3 Start, float Farthest)>();
            for (var sample = 0; sample < 48; sample++)
            {
                foreach (var bot in Bodies())
                {
                    var at = bot.Transform.Position;
                    AssertInTheBuilding(bot.BotName, at);
                    walks[bot] = walks.TryGetValue(bot, out var walk) ? walk with { Farthest = MathF.Max(walk.Farthest, Vector3.Distance(walk.Start, at)) } : (at, 0);
                }
                context.Host.StepSeconds(0.25f);
            }
            var walked = walks.Values.Count(walk => walk.Farthest > 3);
            Assert.True(walked >= 3, $"only {walked} of the bots' bodies walked away from their spawns");
        }
        finally
        {
            zt_AIMananger.RandomSeed = null;
        }
    }

    private static zt_AIBot[] Bodies() => EngineObject.FindObjectsByType<zt_AIBot>();

    private static void AssertTheFlagsStandOnTheirBases()
    {
        var (alpha, bravo) = Map.FlagBases!.Value;
        var logic = zt_CaptureOfFlag.Instance!;
        Assert.True(logic.isActive);
        Assert.Equal((alpha, bravo), (logic.Team1Flag!.Transform.Position, logic.Team2Flag!.Transform.Position));
        Assert.Equal(OfficeMap.UpperFloor, alpha.Y);
    }

    private static void AssertInTheBuilding(string name, Vector3 at) =>
        Assert.True(MathF.Abs(at.X) < OfficeMap.HalfLength && MathF.Abs(at.Z) < OfficeMap.HalfWidth && at.Y > -1, $"{name} stands at {at}, outside the building");
}
