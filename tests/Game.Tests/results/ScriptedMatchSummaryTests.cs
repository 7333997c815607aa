/*
 * Plays short offline rounds on the real map and reads the summary that appears when they end. The
 * main test feeds shots, hits, kills and a death through the events and kill records, then follows
 * the numbers from the collector's stats through the figures to the texts on screen and the
 * guest's coins. Two smaller tests cover the scoreboard with bots and the countdown that leaves
 * the room. The summary screen comes from a shared static reference, so it is fetched only after
 * the match has been set up.
 */
using System.Numerics;
using Engine;
using Game.Tests.match;
using Multiplayer;
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Network;
using KVAR.Results;

namespace Game.Tests.results;

/// <summary>The summary after a scripted round of the offline match: the real map, match logic and kill records.</summary>
public class ScriptedMatchSummaryTests
{
    private const int RoundSeconds = 70;

    [Fact]
    public void A_round_of_shots_hits_kills_and_a_death_fills_the_summary_and_credits_a_guest_on_this_device_once()
    {
        using var context = new MatchTestContext();
        // -1 stands for not seen yet. Times are cut to whole seconds before they are subtracted,
        // to be compared with the whole seconds of the figures.
        var (firstSpawn, roundEnd) = (-1, -1);
        // Only the first spawn counts, so a respawn after the scripted death does not shorten the
        // measured time.
        void Spawned() => firstSpawn = firstSpawn < 0 ? (int)Time.ElapsedTime : firstSpawn;
        void Ended() => roundEnd = (int)Time.ElapsedTime;
        zt_EventHandler.onLocalPlayerSpawn += Spawned;
        zt_EventHandler.onRoundEnd += Ended;
        try
        {
            // The played time is passed as a function because neither moment is known until the
            // round inside has run.
            PlayScriptedRound(context, () => roundEnd - firstSpawn);
        }
        finally
        {
            // The events are static and outlive this test; without removal, later tests would
            // still call these handlers.
            zt_EventHandler.onLocalPlayerSpawn -= Spawned;
            zt_EventHandler.onRoundEnd -= Ended;
        }
    }

    private static void PlayScriptedRound(MatchTestContext context, Func<int> playedSeconds)
    {
        context.PlayOffline(context.Setup(seconds: RoundSeconds, goal: 50));
        context.Until(() => MatchTestContext.Manager.LocalPlayer != null, "the local player");
        var collector = (zt_GameResumePro)zt_UIReferences.Instance!.ResumeScreen!;
        var view = collector.resumeUI!;
        var rifle = context.Data.GetWeaponID("Assault Rifle");
        var body = MatchTestContext.Manager.LocalPlayer!.Transform;

        // 32 shots with 8 hits make the accuracy 25 percent.
        for (var shot = 0; shot < 32; shot++) zt_EventHandler.DispatchLocalPlayerFire(rifle);
        for (var hit = 0; hit < 8; hit++) zt_EventHandler.DispatchLocalPlayerHitEnemy(new KVARHitData("alice", 28, Vector3.Zero, body));
        // Four kills follow, three of them head shots and three of alice. The third passes the
        // rifle's ID but the name "Pistol", and the weapon stat below goes by the name.
        MatchKillRecords.CreditLocalKill("alice", Team.Team2, rifle, headShot: true, "Assault Rifle");
        MatchKillRecords.CreditLocalKill("alice", Team.Team2, rifle, headShot: true, "Assault Rifle");
        MatchKillRecords.CreditLocalKill("bob", Team.Team2, rifle, headShot: false, "Pistol");
        MatchKillRecords.CreditLocalKill("alice", Team.Team2, rifle, headShot: true, "Assault Rifle");
        // Somebody else's kill counts for nobody here.
        zt_EventHandler.DispatchLocalKillEvent(new KillInfo { Killer = "bob", Killed = "alice", KillMethod = "Pistol", byHeadShot = true });
        // The death is announced by the event and counted on the player's properties by the next
        // line; the stat and the figure must both read 1.
        zt_EventHandler.DispatchPlayerLocalDeathEvent();
        MatchKillRecords.AddToLocal(PropertiesKeys.DeathsKey, 1);
        var coin = context.Data.gameCoins[context.Data.VirtualCoins.XPCoin];
        // Coins are kept on the device, so the test compares with the balance found here and does
        // not assume an empty one.
        var balanceBefore = coin.GetCoins(NetClient.NickName);

        Assert.True(context.Host.RunUntil(() => view.IsShown, timeoutSeconds: RoundSeconds + 30, frameSeconds: 0.05f), "the summary");

        // Head shots stay at 3 although four head-shot kills were announced, because the last one
        // had bob as its killer.
        Assert.Equal((32, 8, 3, 1), (collector.GetStat("bf"), collector.GetStat("hits"), collector.GetStat("hs"), collector.GetStat("deaths")));
        Assert.Equal((3, 1, 3, 1), (collector.GetStat("kw-Assault Rifle"), collector.GetStat("kw-Pistol"),
            collector.GetStat("kp-alice"), collector.GetStat("kp-bob")));
        var figures = collector.Figures!;
        Assert.Equal(playedSeconds(), figures.PlayTime);
        // The measured time may exceed the 70 seconds by two countdowns and 5 seconds, as play
        // time runs from the spawn.
        Assert.InRange(figures.PlayTime, RoundSeconds, RoundSeconds + 2 * context.Data.CountDownTime + 5);
        // Each kill is worth 50 and each head shot 25 more: 200 + 75 = 275.
        Assert.Equal((4, 1, 4 * 50 + 3 * 25), (figures.Kills, figures.Deaths, figures.Score));
        // A win adds 100 and each second 3. A round of exactly 70 seconds without a win would give
        // 275 + 210 = 485, and so 0 coins from the whole-number division below.
        var experience = figures.Score + (figures.Won ? 100 : 0) + 3 * figures.PlayTime;
        Assert.Equal(experience, collector.GetStat("total-score-gained"));
        var coins = experience / 1000;
        Assert.Equal(coins, collector.GetStat("total-coins-gained"));

        Assert.Equal("Team Death Match | Warehouse", view.matchInfoText!.Text);
        // Both divisions in the score per minute are whole-number ones: 70 seconds is 1 minute,
        // which leaves 275. The list is compared in order, so moving a line on the screen fails
        // here.
        Assert.Equal(["KILLS 4", "DEATHS 1", "SCORE 275", "SHOTS FIRED 32", "SHOTS HIT 8", "HEAD SHOTS 3",
            // The scripted kills are credited straight to the records, past the authority that counts streaks.
            "BEST STREAK 0", $"TIME PLAYED {figures.PlayTime}", $"SCORE PER MINUTE {275 / (figures.PlayTime / 60)}", $"TOTAL XP GAINED {experience}"],
            view.cachedStats.Select(line => $"{line.nameText!.Text} {line.valueText!.Text}"));
        // 4 kills to 1 death is 4.0, 8 of 32 shots is 25.0%, and 3 head shots among 8 hits is
        // 37.5%.
        Assert.Equal(("4.0", "25.0%", "37.5%", $"+{experience}", $"+{coins}"),
            (view.kdrText!.Text, view.accuracyText!.Text, view.headShotPercentageText!.Text, view.xpText!.Text, view.coinsText!.Text));
        // The rifle leads the pistol by 3 kills to 1, and alice leads bob by the same count; only
        // the weapon's name is shown in capitals.
        Assert.Equal(("ASSAULT RIFLE", "alice"), (view.bestWeaponText!.Text, view.adoptedPlayerText!.Text));
        Assert.Equal("RETURN TO LOBBY IN 59", view.CountdownLine);

        // A guest earns on this device only; showing or collecting again credits nothing more.
        Assert.Equal(balanceBefore + coins, coin.GetCoins(NetClient.NickName));
        collector.CollectData();
        collector.Show();
        collector.SavePlayerData();
        Assert.Equal(balanceBefore + coins, coin.GetCoins(NetClient.NickName));
        // Null, not false: a guest's credit stays on the device, so there is no answer from the
        // service.
        Assert.Null(collector.CreditAccepted);
    }

    [Fact]
    public void The_final_scoreboard_lists_the_bots_beside_the_player()
    {
        using var context = new MatchTestContext();
        context.PlayOffline(context.Setup(seconds: 3) with { WithBots = true });
        var view = ((zt_GameResumePro)zt_UIReferences.Instance!.ResumeScreen!).resumeUI!;
        context.Until(() => view.IsShown, "the summary");

        var bots = KVAR.Bots.zt_AIMananger.Instance!.Bots;
        Assert.Equal(7, bots.Count);
        var rows = view.finalScoreboard!.Rows;
        // Seven bots and the local player make eight rows.
        Assert.Equal((8, 7), (rows.Count, rows.Count(r => r.isBotBinding)));
        // Names are sorted on both sides, so the order of the rows does not matter here.
        Assert.Equal(bots.Select(b => b.Name).Order(), rows.Where(r => r.isBotBinding).Select(r => r.Bot!.Name).Order());
    }

    [Fact]
    public void The_countdown_leaves_the_room_and_the_scoreboard_page_lists_the_player()
    {
        using var context = new MatchTestContext();
        context.PlayOffline(context.Setup(seconds: 3));
        var collector = (zt_GameResumePro)zt_UIReferences.Instance!.ResumeScreen!;
        // The wait is shortened before the summary appears, so that the room is left within
        // seconds.
        collector.returnToLobbyIn = 3;
        var view = collector.resumeUI!;
        context.Until(() => view.IsShown, "the summary");

        view.ChangeWindow(1);
        Assert.Equal((false, true), (view.windows[0].ActiveSelf, view.windows[1].ActiveSelf));
        Assert.Single(view.finalScoreboard!.Rows);
        // A countdown set to 3 already reads 2 here, just as the full one reads 59 when the
        // summary appears.
        Assert.Equal("RETURN TO LOBBY IN 2", view.CountdownLine);
        context.Until(() => !NetClient.InRoom, "leaving the room");
    }
}
