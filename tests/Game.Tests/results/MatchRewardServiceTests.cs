using Engine;
using Game.Tests.Account.Service;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Match;
using KVAR.Network;
using KVAR.Results;

namespace Game.Tests.results;

/// <summary>The summary's credit against the live account service over a real SQLite file.</summary>
public sealed class MatchRewardServiceTests(LiveServices services) : IClassFixture<LiveServices>
{
    // 6 kills with 2 head shots (350) and ten minutes of play (1800): 2150 experience, 2 coins.
    private const int Seconds = 600;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_is_credited_once_however_often_the_summary_is_collected_shown_or_sent(bool encryption)
    {
        using var session = new LiveSession(services, encryption);
        var collector = PlayedMatch(session, kills: 6, headShots: 2, deaths: 3, score: 350);

        collector.CollectData();
        session.WaitFor(() => collector.CreditAccepted != null, "the credit");
        collector.CollectData();
        collector.Show();
        collector.SavePlayerData();
        bool? repeated = null;
        MatchResultRequest.Send(new MatchResultForm(collector.MatchKey, collector.Figures!, collector.GetStat("total-coins-gained")), ok => repeated = ok);
        session.WaitFor(() => repeated != null, "the repeated request");
        session.Settle();

        Assert.True(collector.CreditAccepted);
        Assert.True(repeated, "a repeat of a credited match is no failure");
        Assert.Equal(2, collector.GetStat("total-coins-gained"));
        var stored = session.SignIn();
        Assert.Equal((6, 3, 350, 102), (stored.Kills, stored.Deaths, stored.Score, stored.Coins[0]));
        Assert.Equal((6, 3, 350, 102), (session.User.Kills, session.User.Deaths, session.User.Score, session.User.Coins[0]));
    }

    [Fact]
    public void A_guest_summary_sends_nothing_and_credits_no_account()
    {
        using var session = new LiveSession(services, false);
        session.Store.isGuest = true;
        var collector = PlayedMatch(session, kills: 6, headShots: 2, deaths: 3, score: 350);

        collector.CollectData();
        session.Settle();

        Assert.Null(collector.CreditAccepted);
        session.Store.isGuest = false;
        var stored = session.SignIn();
        Assert.Equal((0, 0, 0, 100), (stored.Kills, stored.Deaths, stored.Score, stored.Coins[0]));
    }

    [Fact]
    public void An_inflated_claim_is_refused_by_the_service_and_changes_nothing()
    {
        using var session = new LiveSession(services, false);
        var collector = PlayedMatch(session, kills: 6, headShots: 2, deaths: 3, score: 350);
        collector.CollectData();
        session.WaitFor(() => collector.CreditAccepted != null, "the credit");
        bool? inflated = null;

        MatchResultRequest.Send(new MatchResultForm("another match", collector.Figures! with { Score = 90_000 }, 500), ok => inflated = ok);
        session.WaitFor(() => inflated != null, "the refusal");

        Assert.False(inflated);
        Assert.True(session.Logged(MatchResultRequest.RefusedWarning));
        var stored = session.SignIn();
        Assert.Equal((6, 350, 102), (stored.Kills, stored.Score, stored.Coins[0]));
    }

    // A collector that saw the local player spawn and play for ten minutes with these figures.
    private static zt_GameResumePro PlayedMatch(LiveSession session, int kills, int headShots, int deaths, int score)
    {
        var collector = new GameObject("summary").AddComponent<zt_GameResumePro>();
        zt_EventHandler.DispatchPlayerLocalSpawnEvent();
        for (var kill = 0; kill < kills; kill++)
            zt_EventHandler.DispatchLocalKillEvent(new KillInfo { Killer = NetClient.NickName, Killed = "alice", KillMethod = "Pistol", byHeadShot = kill < headShots });
        NetClient.LocalPlayer.SetCustomProperties(new NetTable
        {
            { PropertiesKeys.KillsKey, kills }, { PropertiesKeys.DeathsKey, deaths }, { PropertiesKeys.ScoreKey, score },
        });
        session.Host.StepSeconds(Seconds, frameSeconds: 0.1f);
        return collector;
    }
}
