/*
 * Plays made-up matches against the account service and then signs in again to read what was
 * really stored. Each test gets a collector from PlayedMatch, lets it collect, waits for the
 * answer and compares the account with its starting state of no kills and 100 coins. Credit hangs
 * on a match key and on a ticket handed out when the round begins, so the tests vary those two and
 * the claimed figures. The service's clock and the game's clock are separate and have to be moved
 * together.
 */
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

        // The first collection must be answered before the repeats start; from there on, any
        // further credit would show up as more than 2 added coins.
        collector.CollectData();
        session.WaitFor(() => collector.CreditAccepted != null, "the credit");
        collector.CollectData();
        collector.Show();
        collector.SavePlayerData();
        // Null means no answer yet, which lets the wait below tell a pending request from a
        // refused one.
        bool? repeated = null;
        // This goes straight to the request, past the collector, with the same key and ticket, so
        // it is the service that has to recognise the repeat.
        MatchResultRequest.Send(new MatchResultForm(collector.MatchKey, collector.Ticket!, collector.Figures!,
            collector.GetStat("total-coins-gained")), ok => repeated = ok);
        session.WaitFor(() => repeated != null, "the repeated request");
        session.Settle();

        Assert.True(collector.CreditAccepted);
        Assert.True(repeated, "a repeat of a credited match is no failure");
        Assert.Equal(2, collector.GetStat("total-coins-gained"));
        var stored = session.SignIn();
        // 102 is the starting 100 coins plus the 2 earned. A second credit would read 12 kills,
        // 700 score and 104 coins.
        Assert.Equal((6, 3, 350, 102), (stored.Kills, stored.Deaths, stored.Score, stored.Coins[0]));
        // The user held by the running session has to agree with the stored account without a new
        // sign-in.
        Assert.Equal((6, 3, 350, 102), (session.User.Kills, session.User.Deaths, session.User.Score, session.User.Coins[0]));
    }

    [Fact]
    public void A_guest_summary_sends_nothing_and_credits_no_account()
    {
        using var session = new LiveSession(services, false);
        // The flag is set before the match is played because PlayedMatch waits for a ticket unless
        // the player is a guest.
        session.Store.isGuest = true;
        var collector = PlayedMatch(session, kills: 6, headShots: 2, deaths: 3, score: 350);

        collector.CollectData();
        session.Settle();

        Assert.Null(collector.CreditAccepted);
        // The guest flag is lifted only to sign in and read the account, which must still have its
        // starting values.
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
        // With a new ticket and a new key, the claim below reuses nothing from the credited match;
        // what is left to refuse is its size.
        var ticket = NewTicket(session);
        bool? inflated = null;

        // The copy keeps the honest kills and play time and changes only the score, with 500 coins
        // claimed beside it.
        MatchResultRequest.Send(new MatchResultForm("another match", ticket, collector.Figures! with { Score = 90_000 }, 500), ok => inflated = ok);
        session.WaitFor(() => inflated != null, "the refusal");

        Assert.False(inflated);
        Assert.True(session.Logged(MatchResultRequest.RefusedWarning));
        // The account keeps what the honest first match gave it: 350 score and 102 coins, nothing
        // from the refused claim.
        var stored = session.SignIn();
        Assert.Equal((6, 350, 102), (stored.Kills, stored.Score, stored.Coins[0]));
    }

    [Fact]
    public void A_result_names_its_rounds_ticket_and_claims_no_longer_than_the_service_has_known_it()
    {
        using var session = new LiveSession(services, false);
        var collector = PlayedMatch(session, kills: 6, headShots: 2, deaths: 3, score: 350);
        var ticket = collector.Ticket!;

        // The ticket arrives before the 600 seconds are stepped, so it has been held for that
        // long, with one second of slack for rounding.
        Assert.InRange(ticket.SecondsHeld, Seconds - 1, Seconds);
        collector.CollectData();
        session.WaitFor(() => collector.CreditAccepted != null, "the credit");
        Assert.True(collector.CreditAccepted);
        bool? again = null;
        // Only the key is new here; the ticket is already spent. The account is what gets
        // compared, and figures added twice would read 12 and 700.
        MatchResultRequest.Send(new MatchResultForm("the same round again", ticket, collector.Figures!, 0), ok => again = ok);
        session.WaitFor(() => again != null, "the second use of the ticket");
        var stored = session.SignIn();
        Assert.Equal((6, 350), (stored.Kills, stored.Score));
    }

    [Fact]
    public void Eleven_minutes_of_a_match_add_eleven_minutes_of_play_time()
    {
        using var session = new LiveSession(services, false);
        session.Host.StepSeconds(2, frameSeconds: 0.1f);
        // The match is given in seconds but the account counts minutes: 660 / 60 = 11.
        var collector = PlayedMatch(session, kills: 1, headShots: 0, deaths: 0, score: 50, seconds: 660);

        collector.CollectData();
        session.WaitFor(() => session.User.PlayTime > 0, "the play time");

        Assert.Equal(11, session.User.PlayTime);
        Assert.Equal(11, session.SignIn().PlayTime);
    }

    // A second ticket, as if it had come as long ago as a match lasts.
    private MatchTicket NewTicket(LiveSession session)
    {
        MatchTicket? ticket = null;
        MatchTicketRequest.Send(t => ticket = t);
        session.WaitFor(() => ticket != null, "a second ticket");
        // The service must have known the ticket for as long as the match claims to have lasted,
        // so its clock jumps ahead by 600 seconds.
        services.Clock.Advance(TimeSpan.FromSeconds(Seconds));
        // No game time is stepped here, so the copy's arrival is moved back by the same 600
        // seconds to keep both sides in agreement.
        return ticket! with { ReceivedAt = ticket.ReceivedAt - Seconds };
    }

    // A collector that saw the local player spawn, got the round's ticket and played this long with these figures.
    private zt_GameResumePro PlayedMatch(LiveSession session, int kills, int headShots, int deaths, int score, int seconds = Seconds)
    {
        // The collector has to exist before the spawn event goes out, since that event starts the
        // round it records.
        var collector = new GameObject("summary").AddComponent<zt_GameResumePro>();
        zt_EventHandler.DispatchPlayerLocalSpawnEvent();
        // A guest is given no ticket, so waiting for one would only run into the time limit.
        if (!session.Store.isGuest) session.WaitFor(() => collector.Ticket != null, "the round's ticket");
        // The first kills are the head shots: with 6 kills and 2 head shots, numbers 0 and 1
        // qualify.
        for (var kill = 0; kill < kills; kill++)
            zt_EventHandler.DispatchLocalKillEvent(new KillInfo { Killer = NetClient.NickName, Killed = "alice", KillMethod = "Pistol", byHeadShot = kill < headShots });
        // The kill events alone do not set the totals; kills, deaths and score are put on the
        // player's properties separately and have to match the events.
        NetClient.LocalPlayer.SetCustomProperties(new NetTable
        {
            { PropertiesKeys.KillsKey, kills }, { PropertiesKeys.DeathsKey, deaths }, { PropertiesKeys.ScoreKey, score },
        });
        // The service's clock moves first, so the play time claimed later is not longer than the
        // time the service has known the ticket.
        services.Clock.Advance(TimeSpan.FromSeconds(seconds));
        session.Host.StepSeconds(seconds, frameSeconds: 0.1f);
        return collector;
    }
}
