/*
 * Sends match results through a player's client and checks both the reply and the totals a fresh
 * sign-in reports, so a claim that is answered correctly but stored wrongly still fails. The first
 * two tests share services from the fixture and keep apart by making a new player each time. The
 * last two start their own service with a ManualClock, because whether matches overlap depends on
 * time the test must control. A new account has 100 coins, which the expected totals include.
 */
using Account.Protocol;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;

namespace AccountServer.Tests;

/// <summary>A finished match credited to the player's account: once per match, and only what such a match can give.</summary>
public sealed class MatchResultTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    // Ten minutes, 12 kills with 3 head shots (12 × 50 + 3 × 25 = 675), a win (+100) and 600 s × 3: 2575 experience, 2 coins.
    private static readonly MatchFigures TenMinutes = new("room-a/1000", 600, 12, 4, 3, 675, true, 2);

    [Theory, OnSqlite, OnPostgres]
    public async Task A_match_adds_its_figures_and_coins_once_however_often_it_is_sent(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        var first = await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes);
        // The same key is sent again, so this must be recognised as a repeat and not judged as a
        // new match.
        var again = await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes);

        Assert.True(first.IsSuccess, first.ToString());
        Assert.Equal(encrypted, first.WasEncrypted);
        // The coins are the 100 of a new account plus the 2 of this match.
        Assert.Equal(("12", "4", "675", "102"), (first.Lines["kills"], first.Lines["deaths"], first.Lines["score"], first.Lines["coins"]));
        Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchAlreadyRecorded), again.Text);
        // A new client signs in to read the stored totals; had the repeat been credited too, kills
        // would be 24 and coins 104.
        var lines = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
        Assert.Equal(("12", "4", "675", "102&0"), (lines["kills"], lines["deaths"], lines["score"], lines["coins"]));
    }

    /// <summary>
    /// Each row bends the valid match in one respect and names it for the failure message. Rows cut
    /// to 10 seconds also drop the coins, since less time gives less experience and the coins alone
    /// could then cause the refusal. The last row has no time, score or win, so it earns no
    /// experience that could pay for its one coin.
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
    };

    /// <summary>
    /// The reason text only labels the row; the reply is expected to be the same for each of them.
    /// </summary>
    [Theory, MemberData(nameof(Impossible))]
    public async Task A_claim_beyond_what_the_match_can_give_is_refused_and_changes_nothing(string why, MatchFigures claim)
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var p = await service.NewPlayerAsync();

        var reply = await p.Client.SaveMatchResultAsync(p.Id, p.Name, claim);

        Assert.True(ReplyCodes.Text(ReplyCodes.MatchClaimImpossible) == reply.Text, $"{why}: {reply}");
        var lines = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
        // These are the figures of an untouched account.
        Assert.Equal(("0", "0", "0", "100&0"), (lines["kills"], lines["deaths"], lines["score"], lines["coins"]));
        // Each figure of the claim is replaced by a valid one: 60 seconds and 1 kill × 50 = 50
        // score. It is sent at once, so it would fail if the refused claim had taken up the
        // player's time.
        Assert.True((await p.Client.SaveMatchResultAsync(p.Id, p.Name, claim with { Key = "after", Seconds = 60, Kills = 1, Deaths = 0,
            HeadShots = 0, Score = 50, Won = false, Coins = 0 })).IsSuccess, "the refusal does not use up the player's next match");
    }

    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Matches_cannot_overlap_in_time_and_another_account_or_a_stranger_cannot_claim_for_a_player(StoreProvider store, bool encrypted)
    {
        var clock = new ManualClock();
        // The clock is registered as the service's TimeProvider, so time there moves only when the
        // test calls Advance.
        await using var service = await TestService.StartAsync(store, encrypted, services: services => services.AddSingleton<TimeProvider>(clock));
        var p = await service.NewPlayerAsync();
        var other = await service.NewPlayerAsync();
        // Credited although the clock has not moved since the account was made, so the account's
        // age does not limit a first match.
        Assert.True((await p.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes)).IsSuccess);

        // A new key rules out the answer for a repeat, leaving the time as the ground for refusal.
        var next = TenMinutes with { Key = "room-b/2000" };
        Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchClaimImpossible), (await p.Client.SaveMatchResultAsync(p.Id, p.Name, next)).Text);
        // One second short of the 600 the next match claims to have lasted, so it would still
        // overlap the credited one.
        clock.Advance(TimeSpan.FromSeconds(599));
        Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchClaimImpossible), (await p.Client.SaveMatchResultAsync(p.Id, p.Name, next)).Text);
        // Exactly 600 seconds have now passed, and the limit is inclusive: the same claim, refused
        // twice before, is accepted.
        clock.Advance(TimeSpan.FromSeconds(1));
        var credited = await p.Client.SaveMatchResultAsync(p.Id, p.Name, next);
        Assert.True(credited.IsSuccess, credited.ToString());
        // Two matches make 2 × 12 = 24 kills and 100 + 2 + 2 = 104 coins.
        Assert.Equal(("24", "104"), (credited.Lines["kills"], credited.Lines["coins"]));

        // The request names p's id and account but comes from the client signed in as the other
        // player.
        var stranger = await other.Client.SaveMatchResultAsync(p.Id, p.Name, TenMinutes with { Key = "room-c/3000" });
        Assert.False(stranger.IsSuccess, stranger.ToString());
        Assert.Equal("24", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["kills"]);
    }

    /// <summary>
    /// Sends eight results in parallel for each of two players, once with differing keys and once
    /// with the same key, to show that the check and the credit hold together under concurrent
    /// requests.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Results_arriving_at_the_same_instant_credit_one_match_whether_their_keys_differ_or_repeat(StoreProvider store, bool encrypted)
    {
        const int AtOnce = 8;
        // The clock stands still, so no time passes between the requests and no second match could
        // fit in.
        await using var service = await TestService.StartAsync(store, encrypted, services: services => services.AddSingleton<TimeProvider>(new ManualClock()));
        // Two players are used so that the match credited in one group cannot block the other.
        var differing = await service.NewPlayerAsync();
        var repeating = await service.NewPlayerAsync();

        var overlapping = await Task.WhenAll(Enumerable.Range(0, AtOnce).Select(i =>
            differing.Client.SaveMatchResultAsync(differing.Id, differing.Name, TenMinutes with { Key = $"room-d/{i}" })));
        var repeated = await Task.WhenAll(Enumerable.Range(0, AtOnce).Select(_ =>
            repeating.Client.SaveMatchResultAsync(repeating.Id, repeating.Name, TenMinutes)));

        // Which request wins is open, so only the count is checked; the losers with other keys are
        // refused as overlapping, those with the same key as already recorded.
        Assert.Single(overlapping, reply => reply.IsSuccess);
        Assert.All(overlapping.Where(reply => !reply.IsSuccess), reply => Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchClaimImpossible), reply.Text));
        Assert.Single(repeated, reply => reply.IsSuccess);
        Assert.All(repeated.Where(reply => !reply.IsSuccess), reply => Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchAlreadyRecorded), reply.Text));
        foreach (var p in new[] { differing, repeating })
        {
            var lines = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
            // The stored totals must show one match, 12 kills and 100 + 2 coins, and not several
            // credits behind a single successful reply.
            Assert.Equal(("12", "102&0"), (lines["kills"], lines["coins"]));
        }
    }
}
