/*
 * Checks how the account service credits a finished match, from the ticket issued at the start of
 * a round to the kills, score and coins on the account. Each test starts its own service around a
 * manual clock, signs up a player, takes a ticket, moves the clock forward and sends MatchFigures
 * with that ticket. The order matters, because the ticket's age on that clock limits the seconds a
 * claim may cover. AccountLinesAsync then signs in afresh, so the assertions see what was stored
 * and not just what a reply said.
 */
using Account.Protocol;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;

namespace AccountServer.Tests;

/// <summary>
/// A finished match credited to the player's account: under a ticket issued when the round started, once per
/// ticket, for no longer than has passed since, and only what such a match can give.
/// </summary>
public sealed class MatchResultTests
{
    // Ten minutes, 12 kills with 3 head shots (12 × 50 + 3 × 25 = 675), a win (+100) and 600 s × 3: 2575 experience, 2 coins.
    private static readonly MatchFigures TenMinutes = new("room-a/1000", 600, 12, 4, 3, 675, true, 2);

    /// <summary>
    /// Hands over a running service together with the clock registered as its TimeProvider, so a
    /// test makes time pass with Advance instead of waiting. The caller owns the service and has to
    /// dispose it, which is why each test binds it to an await using variable.
    /// </summary>
    private static async Task<(TestService Service, Engine.ManualClock Clock)> StartAsync(StoreProvider store, bool encrypted)
    {
        var clock = Engine.ManualClock.StartingNow();
        var service = await TestService.StartAsync(store, encrypted, services: s => s.AddSingleton<TimeProvider>(clock));
        return (service, clock);
    }

    /// <summary>
    /// Coins come back here as both balances joined by "&amp;", such as 102&amp;0, whereas the
    /// reply to a saved result holds a single number, 102.
    /// </summary>
    private static async Task<IReadOnlyDictionary<string, string>> AccountLinesAsync(TestService service, Player p) =>
        (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;

    /// <summary>
    /// The second sending carries another key, room-a/1001, and is still answered with
    /// MatchAlreadyRecorded: the ticket alone makes it a repeat. The player opens with 100 coins,
    /// so the match leads to 102, and a repeat that counted would show as 104.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task A_match_adds_its_figures_and_coins_once_however_often_its_ticket_is_sent(StoreProvider store, bool encrypted)
    {
        var (service, clock) = await StartAsync(store, encrypted);
        await using var _ = service;
        var p = await service.NewPlayerAsync();

        var ticket = await p.Client.MatchTicketAsync(p.Id, p.Name);
        // Equality to the millisecond holds because the clock stands still until Advance is
        // called.
        Assert.Equal(clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(), ticket.Lines[MatchTicketLines.ServiceTime]);
        clock.Advance(TimeSpan.FromSeconds(600));
        var first = await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes, ticket.Lines[MatchTicketLines.Ticket]);
        var again = await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes with { Key = "room-a/1001" }, ticket.Lines[MatchTicketLines.Ticket]);

        Assert.True(first.IsSuccess, first.ToString());
        Assert.Equal(encrypted, first.WasEncrypted);
        Assert.Equal(("12", "4", "675", "102"), (first.Lines["kills"], first.Lines["deaths"], first.Lines["score"], first.Lines["coins"]));
        Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchAlreadyRecorded), again.Text);
        var lines = await AccountLinesAsync(service, p);
        Assert.Equal(("12", "4", "675", "102&0"), (lines["kills"], lines["deaths"], lines["score"], lines["coins"]));
    }

    /// <summary>
    /// The text of a row names the limit it breaks and ends up in the failure message. The row with
    /// 40 kills in 10 seconds also clears score, head shots and coins, so these give no other
    /// ground for refusal. A win without time or score is worth 100 experience, too little for a
    /// coin when 2575 give 2, and 300 points in one second are sixty times the 5 that a second of
    /// objectives can give.
    /// </summary>
    public static TheoryData<string, MatchFigures> Impossible => new()
    {
        { "one coin more than the experience gives", TenMinutes with { Coins = 3 } },
        { "more score than the kills give", TenMinutes with { Score = 5000, Coins = 0 } },
        { "more kills than seconds", TenMinutes with { Seconds = 10, Kills = 40, Score = 0, HeadShots = 0, Coins = 0 } },
        { "more deaths than seconds", TenMinutes with { Seconds = 10, Deaths = 40, Coins = 0 } },
        { "more head shots than kills", TenMinutes with { HeadShots = 13 } },
        { "a match longer than any", TenMinutes with { Seconds = 100_000 } },
        { "coins for a match without time or score", new MatchFigures("room-a/2", 0, 0, 0, 0, 0, true, 1) },
        { "a kill in a match of no time", new MatchFigures("room-a/3", 0, 1, 0, 0, 50, false, 0) },
        { "two kills in one second", new MatchFigures("room-a/4", 1, 2, 0, 0, 100, false, 0) },
        { "a minute's objectives in one second", new MatchFigures("room-a/5", 1, 0, 0, 0, 300, false, 0) },
    };

    /// <summary>
    /// A refusal has to leave the account at its opening figures and the ticket usable, so the same
    /// ticket is sent once more at the end with a claim that fits.
    /// </summary>
    [Theory]
    [StoreCases(StoreProvider.Sqlite, nameof(Impossible))]
    [StoreCases(StoreProvider.PostgreSql, nameof(Impossible))]
    public async Task A_claim_beyond_what_the_match_can_give_is_refused_and_changes_nothing(StoreProvider store, string why, MatchFigures claim)
    {
        var (service, clock) = await StartAsync(store, false);
        await using var _ = service;
        var p = await service.NewPlayerAsync();
        var ticket = await p.Client.NewTicketAsync(p);
        // Makes the ticket at least as old as the claim is long, so its age cannot be what causes
        // the refusal. The floor of 60 serves the fair claim below: a row of 10 seconds still
        // moves the clock by 60, the row of 100,000 by its full length.
        clock.Advance(TimeSpan.FromSeconds(Math.Max(claim.Seconds, 60)));

        var reply = await p.Client.SaveMatchResultAsync(p.Id, p.Name, claim, ticket);

        Assert.True(ReplyCodes.Text(ReplyCodes.MatchClaimImpossible) == reply.Text, $"{why}: {reply}");
        var lines = await AccountLinesAsync(service, p);
        Assert.Equal(("0", "0", "0", "100&0"), (lines["kills"], lines["deaths"], lines["score"], lines["coins"]));
        // Replaces the figures that broke a limit: one kill gives the 50 points, and 50 + 60 × 3 =
        // 230 experience is too little for a coin, hence Coins = 0.
        var fair = claim with { Key = "after", Seconds = 60, Kills = 1, Deaths = 0, HeadShots = 0, Score = 50, Won = false, Coins = 0 };
        Assert.True((await p.Client.SaveMatchResultAsync(p.Id, p.Name, fair, ticket)).IsSuccess, "the refusal does not use up the ticket");
    }

    /// <summary>
    /// Takes the limit from both sides: at 5 + 594 = 599 seconds a claim of 600 is refused, and one
    /// second later the same claim succeeds. The three claims share one ticket, so the test also
    /// relies on refusals leaving it valid.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task A_result_is_credited_for_no_longer_than_its_ticket_is_old(StoreProvider store, bool encrypted)
    {
        var (service, clock) = await StartAsync(store, encrypted);
        await using var _ = service;
        var p = await service.NewPlayerAsync();
        var ticket = await p.Client.NewTicketAsync(p);
        clock.Advance(TimeSpan.FromSeconds(5));

        // The coins agree with the score, by the same sums as for TenMinutes: 288,075 + 100 for
        // the win + 3600 × 3 = 298,975 experience, which gives 298.
        var hour = new MatchFigures("room-h/1", 3600, 3601, 0, 0, 288_075, true, 298);
        Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchClaimImpossible), (await p.Client.SaveMatchResultAsync(p.Id, p.Name, hour, ticket)).Text);
        clock.Advance(TimeSpan.FromSeconds(594));
        Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchClaimImpossible), (await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes, ticket)).Text);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True((await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes, ticket)).IsSuccess);
    }

    /// <summary>
    /// The clock moves the full 600 seconds first, so the age of the other player's ticket would
    /// allow the claim and its owner is what fails. A made-up ticket and another player's get the
    /// same reply, while an empty one counts as a bad request.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task A_result_without_a_ticket_the_service_issued_to_the_player_credits_nothing(StoreProvider store, bool encrypted)
    {
        var (service, clock) = await StartAsync(store, encrypted);
        await using var _ = service;
        var p = await service.NewPlayerAsync();
        var other = await service.NewPlayerAsync();
        var othersTicket = await other.Client.NewTicketAsync(other);
        clock.Advance(TimeSpan.FromSeconds(600));

        Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchTicketUnknown), (await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes, "made-up")).Text);
        Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchTicketUnknown), (await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes, othersTicket)).Text);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes, "")).Status);
        // Here the ticket does belong to the sender, but the result names p, whose account another
        // player's session may not credit.
        Assert.False((await other.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes, othersTicket)).IsSuccess);
        Assert.Equal("0", (await AccountLinesAsync(service, p))["kills"]);
    }

    /// <summary>
    /// If limits were rounded up for each result, many short matches could earn more than one long
    /// match. Ten results of 80 points must all be accepted and add up to exactly 800.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Results_of_one_second_each_earn_no_more_than_one_match_of_their_time(StoreProvider store, bool encrypted)
    {
        var (service, clock) = await StartAsync(store, encrypted);
        await using var _ = service;
        var p = await service.NewPlayerAsync();

        // The most a second can give: one kill with a head shot (75) and a second's objectives (300 a minute: 5).
        var oneSecond = new MatchFigures("", 1, 1, 0, 1, 80, false, 0);
        for (var i = 0; i < 10; i++)
        {
            // A new ticket is taken after the previous result and before the clock moves, so each
            // claim has just the one second it needs.
            var ticket = await p.Client.NewTicketAsync(p);
            clock.Advance(TimeSpan.FromSeconds(1));
            var reply = await p.Client.SaveMatchResultAsync(p.Id, p.Name, oneSecond with { Key = $"room-s/{i}" }, ticket);
            Assert.True(reply.IsSuccess, reply.ToString());
        }

        // Ten kills with head shots and ten seconds of objectives: what one match of ten seconds can give.
        Assert.Equal("800", (await AccountLinesAsync(service, p))["score"]);
    }

    /// <summary>
    /// Runs two races: one player sends eight tickets under eight keys, the other sends one ticket
    /// eight times. Each of the eight tickets is old enough on its own, but they cover the same 600
    /// seconds, which can be credited once, so the losers get MatchClaimImpossible. Repeats of one
    /// ticket get MatchAlreadyRecorded instead.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Results_arriving_at_the_same_instant_credit_one_match_whether_their_keys_differ_or_repeat(StoreProvider store, bool encrypted)
    {
        const int AtOnce = 8;
        var (service, clock) = await StartAsync(store, encrypted);
        await using var _ = service;
        var differing = await service.NewPlayerAsync();
        var repeating = await service.NewPlayerAsync();
        var tickets = new List<string>();
        for (var i = 0; i < AtOnce; i++) tickets.Add(await differing.Client.NewTicketAsync(differing));
        var repeated = await repeating.Client.NewTicketAsync(repeating);
        clock.Advance(TimeSpan.FromSeconds(600));

        var overlapping = await Task.WhenAll(Enumerable.Range(0, AtOnce).Select(i =>
            differing.Client.SaveMatchResultAsync(differing.Id, differing.Name, TenMinutes with { Key = $"room-d/{i}" }, tickets[i])));
        var repeats = await Task.WhenAll(Enumerable.Range(0, AtOnce).Select(_ =>
            repeating.Client.SaveMatchResultAsync(repeating.Id, repeating.Name, TenMinutes, repeated)));

        // Which request wins is left open, so the successes are counted and no particular index is
        // expected to succeed.
        Assert.Single(overlapping, reply => reply.IsSuccess);
        Assert.All(overlapping.Where(reply => !reply.IsSuccess), reply => Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchClaimImpossible), reply.Text));
        Assert.Single(repeats, reply => reply.IsSuccess);
        Assert.All(repeats.Where(reply => !reply.IsSuccess), reply => Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchAlreadyRecorded), reply.Text));
        foreach (var p in new[] { differing, repeating })
        {
            var lines = await AccountLinesAsync(service, p);
            Assert.Equal(("12", "102&0"), (lines["kills"], lines["coins"]));
        }
    }
}
