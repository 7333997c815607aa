/*
 * Checks how the tracker samples the ping, warns, and removes a player whose ping stays too high.
 * Each test makes a Rig, which opens an offline room carrying the limit, sets the reported ping,
 * adds the tracker and steps one frame, so the first sample is already in when the test body
 * starts. The tests then change the ping and step time around the five seconds between samples and
 * the ten seconds until removal.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Network;

namespace Game.Tests.network;

/// <summary>The ping tracker on the manual clock, with offline mode reporting the ping the test chooses.</summary>
public class PingTrackerTests
{
    private const int Limit = 100;

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The room's limit and the ping must be in place before the tracker's first frame, which
        /// takes a sample. The indicator is switched off beforehand, so only the tracker can have
        /// lit it.
        /// </summary>
        public Rig(int ping)
        {
            Context.OfflineRoom(new NetTable { { PropertiesKeys.MaxPing, Limit } });
            NetClient.OfflinePing = ping;
            Indicator.SetActive(false);
            Tracker = new GameObject("Ping tracker").AddComponent<zt_PingTracker>();
            Tracker.highPingIndicator = Indicator;
            Tracker.pingText = Label;
            Context.Host.Step();
        }

        /// <summary>
        /// Initializers run in the order written, so the context starts the engine before the
        /// objects below are made in it.
        /// </summary>
        public NetworkTestContext Context { get; } = new();

        public GameObject Indicator { get; } = new("High ping");

        public Label Label { get; } = new GameObject("Ping label").AddComponent<Label>();

        public zt_PingTracker Tracker { get; }

        public void Run(float seconds) => Context.Host.StepSeconds(seconds, 0.1f);

        // Switched off first, so no tracker stays on the static settings event after the test.
        public void Dispose()
        {
            Tracker.Enabled = false;
            Context.Dispose();
        }
    }

    [Theory]
    [InlineData(Limit + 50, true)]
    [InlineData(Limit, true)]
    [InlineData(Limit - 1, false)]
    public void A_ping_at_or_above_the_rooms_limit_lights_the_indicator_and_warns(int ping, bool tooHigh)
    {
        using var rig = new Rig(ping);

        Assert.Equal((ping, Limit), (rig.Tracker.CurrentPing, rig.Tracker.maxPingAllowed));
        Assert.Equal(tooHigh, rig.Tracker.isWarned);
        Assert.Equal(tooHigh, rig.Indicator.ActiveSelf);
        Assert.Equal($"PING: {ping}", rig.Label.Text);
    }

    [Fact]
    public void A_ping_that_stays_high_for_ten_seconds_takes_the_player_out_as_a_ping_kick()
    {
        using var rig = new Rig(Limit + 50);

        // The two runs bracket the limit: still in the room at 9.8 seconds, out by 10.2.
        rig.Run(9.8f);
        Assert.True(NetClient.InRoom);
        rig.Run(0.4f);

        Assert.False(NetClient.InRoom);
        Assert.True(rig.Context.Wrapper.hasPingKick);
    }

    [Fact]
    public void A_low_sample_within_the_grace_period_cancels_the_removal_and_sampling_goes_on()
    {
        using var rig = new Rig(Limit + 50);
        NetClient.OfflinePing = 40;

        // Just past the second sample, which reads 40 and clears the warning. The ten seconds that
        // follow pass the moment at which the first sample would have removed the player.
        rig.Run(5.05f);
        Assert.False(rig.Tracker.isWarned);
        Assert.False(rig.Indicator.ActiveSelf);
        rig.Run(10f);
        Assert.True(NetClient.InRoom);

        NetClient.OfflinePing = Limit;
        // Reaches the next sample, now exactly at the limit. The ten-second count starts anew from
        // there.
        rig.Run(5f);
        Assert.True(rig.Tracker.isWarned);
        rig.Run(10.1f);
        Assert.False(NetClient.InRoom);
    }

    [Fact]
    public void With_show_ping_off_the_label_hides_and_keeps_its_text_but_the_kick_still_works()
    {
        using var rig = new Rig(Limit + 10);
        Assert.True(rig.Tracker.isShowingPing);

        // Changed without saving. The sample at five seconds then reads 120, yet the label must
        // keep the 110 from before.
        rig.Context.GameData.RuntimeSettings.SetSettingOf(zt_PingTracker.ShowPingSetting, false, save: false);
        NetClient.OfflinePing = Limit + 20;
        rig.Run(5.05f);

        Assert.False(rig.Label.Enabled);
        Assert.Equal($"PING: {Limit + 10}", rig.Label.Text);
        Assert.True(rig.Indicator.ActiveSelf);
        // About ten seconds after the first high sample, so the second high one did not restart
        // the count.
        rig.Run(5f);
        Assert.False(NetClient.InRoom);
    }
}
