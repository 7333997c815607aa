/*
 * Plays whole matches in an offline room and checks the match logic, the player and room
 * properties and the screens at each stage, from the first state change to the summary. A match
 * test creates a MatchTestContext, builds its settings with Setup, starts them with PlayOffline
 * and then runs frames through Until or the host before it reads the result. Results come from
 * static places such as the timer, the manager and the UI instances. Handlers added to the static
 * zt_EventHandler are removed in a finally block, before the context is disposed. The theories at
 * the end check displayed texts and play no match.
 */
using Engine;
using Multiplayer;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Ctf;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Modes;
using KVAR.Match.Timing;
using KVAR.Match.Ui;
using KVAR.Network;
using KVAR.Results;

namespace Game.Tests.match;

/// <summary>A whole match in the offline room: the real map scene, the real match logic, the player stand-in.</summary>
public class OfflineMatchTests
{
    [Fact]
    public void A_team_deathmatch_round_waits_starts_counts_down_spawns_the_player_and_runs_the_clock()
    {
        using var context = new MatchTestContext();
        var states = new List<MatchState>();
        // Added before PlayOffline, so that states raised while the room is being set up land in
        // the list too.
        zt_EventHandler.onMatchStateChanged += states.Add;
        try
        {
            context.PlayOffline(context.Setup(seconds: 600));

            // Waits for a fourth state as well as the running clock, since Take(4) would give a
            // shorter list and fail if the comparison came too early; states after the fourth
            // don't matter.
            context.Until(() => MatchTestContext.Timer.TimeState == RoomTimeState.Started && states.Count >= 4, "the clock");
            Assert.Equal([MatchState.Starting, MatchState.Waiting, MatchState.Starting, MatchState.Playing], states.Take(4));
            var manager = MatchTestContext.Manager;
            Assert.IsType<zt_TeamDeathMatch>(manager.GameModeLogic);
            Assert.NotNull(manager.LocalPlayer);
            Assert.Equal(Team.Team1, zt_KVAR.LocalPlayer.Team);
            // The team is held twice, as an enum on the local player and by name in the network
            // properties; a missing property would give the empty default and fail.
            Assert.Equal("Team1", NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.TeamKey, ""));
            Assert.InRange(manager.LocalPlayer!.Transform.Position.X, -24, -21);
            // The clock counts down from 600, so a lower value proves that it has moved. The label
            // may still read 10:00 or already 09:59, which is why the pattern takes both minutes.
            context.Until(() => MatchTestContext.Timer.CurrentTime is > 0 and < 600, "the clock to run");
            Assert.Matches(@"^(09|10):\d\d$", zt_UIReferences.Instance!.TimeText!.Text);
        }
        finally
        {
            // This removes the handler added above although states.Add makes a new delegate,
            // because delegates with the same target and method are equal.
            zt_EventHandler.onMatchStateChanged -= states.Add;
        }
    }

    [Fact]
    public void Offline_capture_the_flag_with_bots_starts_and_the_capture_that_reaches_the_goal_ends_the_round()
    {
        using var context = new MatchTestContext();
        // With a goal of 1 the first capture is enough to end the round.
        context.PlayOffline(context.Setup(GameMode.CTF, goal: 1) with { WithBots = true });
        context.UntilTheRoundRuns();
        Assert.True(zt_CaptureOfFlag.Instance is { isActive: true });
        Assert.NotEmpty(KVAR.Bots.zt_AIMananger.Instance!.Bots);

        var body = MatchTestContext.Manager.LocalPlayer!;
        // The controllers are switched off so that they can't move the body away from where Stand
        // puts it.
        foreach (var movement in body.GetComponents<KVAR.Players.Contracts.zt_FirstPersonControllerBase>()) movement.Enabled = false;
        Stand(body, zt_CaptureOfFlag.Instance!.Team2Flag!);
        // The pick-up is awaited before the body moves on; without the Bravo flag in hand,
        // standing at the own flag would capture nothing.
        context.Until(() => zt_CaptureOfFlag.Instance.Team2Flag!.State == zt_FlagPoint.FlagState.PickUp, "the Bravo flag taken");
        Stand(body, zt_CaptureOfFlag.Instance.Team1Flag!);

        var finish = (zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!;
        context.Until(() => finish.IsShown, "the round's end at the goal");
        Assert.Equal(1, RoomScores.Get(Team.Team1));
        Assert.True(MatchTestContext.Manager.GameFinish);

        // Goes to the flag's original position, not to where it is now, and sets Y to 0 whatever
        // height the flag has.
        static void Stand(GameObject body, zt_FlagPoint flag) =>
            body.Transform.SetPositionAndRotation(flag.originalPos with { Y = 0 }, System.Numerics.Quaternion.Identity);
    }

    [Fact]
    public void Offline_the_time_out_ends_in_no_one_winning_and_the_summary_follows_the_final_countdown()
    {
        using var context = new MatchTestContext();
        // One second of play without a kill leaves the teams level, so the time-out names no
        // winner.
        context.PlayOffline(context.Setup(seconds: 1));

        var finish = (zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!;
        context.Until(() => finish.IsShown, "the round-finish screen");
        Assert.Equal("No One", finish.Winner);
        Assert.True(MatchTestContext.Manager.GameFinish);
        Assert.Equal("Return to Lobby in 2", finish.CountdownLine);
        var summary = ((zt_GameResumePro)zt_UIReferences.Instance!.ResumeScreen!).resumeUI!;
        context.Until(() => summary.IsShown, "the summary");
        Assert.False(finish.IsShown);
    }

    [Fact]
    public void Finishing_a_round_is_ignored_in_the_countdown_handed_to_a_mode_handler_and_done_only_once()
    {
        using var context = new MatchTestContext();
        context.PlayOffline(context.Setup());
        var timer = MatchTestContext.Timer;
        var ends = 0;
        zt_EventHandler.onRoundEnd += CountEnd;
        try
        {
            // The state is set by hand and no frame is stepped between the calls, so each result
            // comes straight from the FinishRound before it.
            timer.TimeState = RoomTimeState.Countdown;
            timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameFinish);
            Assert.False(timer.IsTimeUp());

            timer.TimeState = RoomTimeState.Started;
            var handled = new List<zt_MatchTimeManagerBase.RoundFinishCause>();
            // The handler takes over the TimeUp finish: it receives the cause, and IsTimeUp stays
            // false.
            timer.SetFinishRoundHandler(handled.Add);
            timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.TimeUp);
            Assert.Equal([zt_MatchTimeManagerBase.RoundFinishCause.TimeUp], handled);
            Assert.False(timer.IsTimeUp());

            timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameFinish);
            timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameFinish);
            Assert.True(timer.IsTimeUp());
            // Four FinishRound calls are expected to raise onRoundEnd twice in all, and the
            // handler to have received only the first call made after it was set.
            Assert.Equal(2, ends);
            Assert.Single(handled);
        }
        finally
        {
            zt_EventHandler.onRoundEnd -= CountEnd;
        }

        void CountEnd() => ends++;
    }

    [Fact]
    public void A_credited_kill_counts_for_the_killer_feeds_the_kill_feed_and_scores_only_for_an_enemy()
    {
        using var context = new MatchTestContext();
        context.PlayOffline(context.Setup());
        context.Until(() => MatchTestContext.Manager.LocalPlayer != null, "the spawn");

        MatchKillRecords.CreditLocalKill("Enemy", Team.Team2, gunID: 0, headShot: true, "Assault Rifle");
        // The second victim is on the local player's own team.
        MatchKillRecords.CreditLocalKill("Friend", Team.Team1, gunID: 2, headShot: false, "Pistol");
        context.Until(() => ((zt_KillFeedUI)zt_KillFeedUIBase.Instance!).VisibleRows.Count == 2, "two kill-feed rows");

        var properties = NetClient.LocalPlayer.CustomProperties;
        // Two kills here and two team points below mean that the teammate's kill counts in both;
        // 75 is the player's score after both calls together.
        Assert.Equal(2, properties.Get(PropertiesKeys.KillsKey, 0));
        Assert.Equal(75, properties.Get(PropertiesKeys.ScoreKey, 0));
        // Team points are swapped in one after the other, so the second lands a reply after the first.
        context.Until(() => zt_RoomNetwork.GetRoomProperties().Get(PropertiesKeys.Team1Score, 0) == 2, "both team points");
        var rows = ((zt_KillFeedUI)zt_KillFeedUIBase.Instance!).VisibleRows;
        // The newest row comes first, so the Pistol kill, credited second, is at index 0.
        Assert.Equal("Local  [Pistol]  Friend", rows[0]);
        Assert.Equal("Local  [Assault Rifle]  HeadShot!  Enemy", rows[1]);
    }

    [Fact]
    public void A_death_counts_shows_the_kill_cam_panel_and_respawns_the_player_after_the_respawn_time()
    {
        using var context = new MatchTestContext();
        context.PlayOffline(context.Setup());
        context.Until(() => MatchTestContext.Manager.LocalPlayer != null, "the spawn");
        // Counting begins after the first spawn, so only the respawn is counted.
        var spawns = 0;
        zt_EventHandler.onLocalPlayerSpawn += CountSpawn;
        try
        {
            // The panel is expected to drop the "(die)" suffix from the name, to find the gun's
            // name by its ID and, with no killer object, to leave the health text empty.
            MatchKillRecords.CountLocalDeath("Sniper(die)", gunID: 4, killer: null);
            context.Host.Step();

            var panel = (zt_KillCamUI)zt_KillCamUIBase.Instance!;
            Assert.Equal("Sniper", panel.KillerNameText!.Text);
            Assert.Equal("SNIPER RIFLE", panel.GunNameText!.Text);
            Assert.Equal("", panel.KillerHealthText!.Text);
            Assert.Equal(1, NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.DeathsKey, 0));
            Assert.Null(MatchTestContext.Manager.LocalPlayer);
            // Long enough for the respawn time to pass; a count of exactly 1 also rules out a
            // second spawn within it.
            context.Host.StepSeconds(1.7f);
            Assert.Equal(1, spawns);
            Assert.NotNull(MatchTestContext.Manager.LocalPlayer);
            Assert.False(panel.content!.GameObject.ActiveSelf);
        }
        finally
        {
            zt_EventHandler.onLocalPlayerSpawn -= CountSpawn;
        }

        void CountSpawn() => spawns++;
    }

    /// <summary>
    /// The second argument is the elapsed share of the respawn time, from 0 to 1, not seconds. What
    /// is left is cut down to whole seconds: at 0.19 of 5 seconds 4.05 are left and 4 is shown, at
    /// 0.21 it is 3.95 and 3.
    /// </summary>
    [Theory]
    [InlineData(0f, "RESPAWN IN: 5")]
    [InlineData(0.19f, "RESPAWN IN: 4")]
    [InlineData(0.21f, "RESPAWN IN: 3")]
    [InlineData(0.99f, "RESPAWN IN: 0")]
    [InlineData(1f, "RESPAWN IN: 0")]
    public void The_respawn_countdown_shows_whole_seconds_left(float elapsed, string line) =>
        Assert.Equal(line, zt_KillCamUI.RespawnLine(5, elapsed));

    /// <summary>
    /// Fractions are cut off, not rounded, so 59.99 stays at 00:59. Minutes don't roll over into
    /// hours: 3600 seconds give 60:00.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(599.5f, "09:59")]
    [InlineData(3600f, "60:00")]
    public void The_clock_shows_whole_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, zt_MatchTimeManager.FormatClock(seconds));

    /// <summary>
    /// Case 1 gives capitals and case 2 small letters, while 0 leaves the text as it is. An unknown
    /// name is shown itself, and the single extra string fills only the first placeholder, so {1}
    /// stays in the text.
    /// </summary>
    [Theory]
    [InlineData("Kills", false, false, 0, "Kills")]
    [InlineData("Kill", true, false, 1, "KILLS")]
    [InlineData("WaitingPlayers", false, true, 0, "WAITING FOR PLAYERS <b>3 OF {1}</b>")]
    [InlineData("NoSuchText", false, false, 2, "nosuchtext")]
    public void A_localised_label_takes_its_text_from_the_game_texts_by_name(string id, bool plural, bool formatted, int textCase, string shown)
    {
        using var context = new MatchTestContext();
        var label = Engine.UI.UIBuilder.Label(new GameObject("Holder"), "");
        var localised = label.GameObject.AddComponent<zt_LocalizationUI>();
        (localised.StringID, localised.Plural, localised.FormatedText, localised.StringCase, localised.ExtraString) = (id, plural, formatted, textCase, "3");
        // Apply is called by hand because the fields are filled only after AddComponent and no
        // frame is stepped here.
        localised.Apply();
        Assert.Equal(shown, label.Text);
    }
}
