/*
 * Lets the local player shoot a motionless bot until it dies and checks that hit markers, his kill
 * count and the kill feed all agree. `BotDuel` supplies the platform, the bot and the trigger
 * pulls.
 */
using Multiplayer;
using KVAR.Core.Events;
using KVAR.Match.Hud;
using KVAR.Network;

namespace Game.Tests.bots;

/// <summary>Offline the local player is the room's authority: his own gun's rounds hurt and kill a bot, and he sees every hit.</summary>
public class BotTargetTests
{
    /// <summary>
    /// Caps the loop, so that a rifle that does no harm fails the test instead of hanging it.
    /// </summary>
    private const int MostRounds = 20;

    [Fact]
    public void The_local_players_rifle_kills_a_bot_with_a_hit_marker_per_wounding_round_and_the_kill_in_his_figures_and_the_feed()
    {
        using var duel = new BotDuel(seed: 1, distance: 6f);
        var bot = duel.StillBot();
        var marked = new List<KVARHitData>();
        zt_EventHandler.onLocalPlayerHitEnemy += marked.Add;
        try
        {
            var wounds = 0;
            for (var round = 0; round < MostRounds && !bot.IsDeath(); round++)
            {
                // Health is compared around each round because a round may miss: markers must
                // match the rounds that wounded, not the rounds fired.
                var before = bot.GetHealth();
                duel.FireAt(duel.BotChest());
                if (bot.GetHealth() < before || bot.IsDeath()) wounds++;
            }

            Assert.True(bot.IsDeath(), $"the bot lived through {MostRounds} rounds at {bot.GetHealth()} health");
            Assert.Equal(wounds, marked.Count);
            Assert.All(marked, hit => Assert.Equal(bot.GameObject.Name, hit.HitName));
        }
        finally
        {
            // Removal works because a delegate made from the same list and method equals the one
            // that was added.
            zt_EventHandler.onLocalPlayerHitEnemy -= marked.Add;
        }
        Assert.Equal(1, NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.KillsKey, 0));
        Assert.Contains((zt_KillFeedUIBase.Instance as zt_KillFeedUI)!.VisibleRows, row => row.Contains(bot.GameObject.Name, StringComparison.Ordinal));
    }
}
