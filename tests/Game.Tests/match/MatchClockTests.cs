using Engine;
using KVAR.Core.Events;
using KVAR.Match.Timing;
using KVAR.Network;

namespace Game.Tests.match;

/// <summary>The match clock in the offline room, on the engine's manual clock.</summary>
public class MatchClockTests
{
    [Fact]
    public void A_round_that_runs_out_in_the_first_seven_seconds_after_loading_takes_a_new_start_and_ends_only_after_them()
    {
        using var context = new MatchTestContext();
        float? endedAt = null;
        void Ended() => endedAt ??= Time.TimeSinceLevelLoad;
        zt_EventHandler.onRoundEnd += Ended;
        try
        {
            // A one-second round starts within the map's first seven seconds, so its time runs out inside them.
            context.PlayOffline(context.Setup(seconds: 1));
            context.UntilTheRoundRuns();
            var timer = MatchTestContext.Timer;
            var firstStart = timer.ServerTimeReference;
            Assert.InRange(Time.TimeSinceLevelLoad, 0, zt_MatchTimeManager.ServedTime - 1.5f);

            context.Until(() => timer.ServerTimeReference > firstStart, "a new start once the first ran out");
            Assert.False(timer.IsTimeUp());
            Assert.True(Time.TimeSinceLevelLoad <= zt_MatchTimeManager.ServedTime);
            // The master's new start goes to the room, where every other client takes it from.
            var renewed = timer.ServerTimeReference;
            context.Until(() => zt_RoomNetwork.GetRoomProperties().Get(zt_MatchTimeManager.StartTimeKey, 0f) == renewed, "the new start in the room");
            Assert.False(timer.IsTimeUp());

            context.Until(() => timer.IsTimeUp(), "the round's end");
            Assert.InRange(endedAt!.Value, zt_MatchTimeManager.ServedTime, zt_MatchTimeManager.ServedTime + 1.5f);
        }
        finally
        {
            zt_EventHandler.onRoundEnd -= Ended;
        }
    }
}
