using Engine;
using KVAR.Core.Events;
using KVAR.Match;

namespace Game.Tests.match;

/// <summary>
/// The start of a round spawns the local player once, whichever way the player came by a team: picked by the
/// room offline, or brought from the waiting room online.
/// </summary>
public class RoundStartSpawnTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_round_start_spawns_the_player_once_and_the_body_stays(bool online)
    {
        using var context = new MatchTestContext();
        var spawns = 0;
        zt_EventHandler.onLocalPlayerSpawn += CountSpawn;
        try
        {
            if (online) context.PlayOnline(context.Setup(), "Anna", Team.Team1);
            else context.PlayOffline(context.Setup());
            context.UntilTheRoundRuns();
            var body = MatchTestContext.Manager.LocalPlayer;

            context.Host.StepSeconds(4);
            Assert.Equal(1, spawns);
            Assert.Same(body, MatchTestContext.Manager.LocalPlayer);
        }
        finally
        {
            zt_EventHandler.onLocalPlayerSpawn -= CountSpawn;
        }

        void CountSpawn() => spawns++;
    }
}
