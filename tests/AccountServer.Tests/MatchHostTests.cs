/*
 * Tests matches held by a match host, from opening through the report to the totals a player sees
 * at the next sign-in. StartAsync gives each test a service with a chosen host key and a clock
 * moved by hand, so minutes of play pass at once. The host is an ordinary client that sends the
 * key with its requests. Results are checked twice, in the direct reply and again through a fresh
 * sign-in, which shows what was really stored.
 */
using System.Net;
using Account.Protocol;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;

namespace AccountServer.Tests;

/// <summary>A match a trusted match host holds is credited by the host's one report, never by the players' own claims.</summary>
public sealed class MatchHostTests
{
    private const string HostKey = "host-key-for-tests";

    private static async Task<(TestService Service, Engine.ManualClock Clock)> StartAsync(StoreProvider store, bool encrypted, string hostKey = HostKey)
    {
        var clock = Engine.ManualClock.StartingNow();
        // The very clock returned to the test is registered as the service's TimeProvider, so
        // advancing it moves the time the service reads from there.
        var service = await TestService.StartAsync(store, encrypted, settings => settings.MatchHost.Key = hostKey,
            services: s => s.AddSingleton<TimeProvider>(clock));
        return (service, clock);
    }

    /// <summary>
    /// Builds one player's entry of the report's JSON array. With the $$ prefix single braces are
    /// literal JSON and double braces hold values; deaths, headshots, won and coins are fixed.
    /// </summary>
    private static string Figures(Player p, long seconds, long kills, long score) =>
        $$"""{"id":{{p.Id}},"seconds":{{seconds}},"kills":{{kills}},"deaths":1,"headshots":0,"score":{{score}},"won":false,"coins":0}""";

    [Theory, OnSqlite, OnPostgres]
    public async Task The_hosts_report_is_credited_once_and_the_players_own_claims_are_not(StoreProvider store, bool encrypted)
    {
        var (service, clock) = await StartAsync(store, encrypted);
        // The service arrives inside a tuple, so this declaration is what disposes it, and with it
        // the database, when the test ends.
        await using var _ = service;
        var ann = await service.NewPlayerAsync();
        var bob = await service.NewPlayerAsync();
        var host = service.NewClient();
        var opened = await host.OpenHostedMatchAsync(HostKey, "room-h/1");
        Assert.True(opened.IsSuccess, opened.ToString());
        // Taken before the clock moves, so the 600 seconds claimed below match the time that has
        // passed since.
        var ticket = await ann.Client.NewTicketAsync(ann);
        clock.Advance(TimeSpan.FromSeconds(600));

        // Claims 12 kills, unlike the host's 3, so the totals at the end reveal whose figures were
        // counted.
        var own = await ann.Client.SaveMatchResultAsync(ann.Id, ann.Name, new MatchFigures("room-h/1", 600, 12, 0, 0, 600, true, 0), ticket);
        Assert.Equal(ReplyCodes.Text(ReplyCodes.MatchAlreadyRecorded), own.Text);
        var report = await host.ReportHostedMatchAsync(HostKey, "room-h/1", $"[{Figures(ann, 600, 3, 150)},{Figures(bob, 600, 5, 250)}]");
        Assert.True(report.IsSuccess, report.ToString());
        // The reply has one "id|result" line per player, where 1 goes with credited figures and 0,
        // in the next test, with none.
        Assert.Equal(("1", "1"), (report.Lines[ann.Id.ToString()], report.Lines[bob.Id.ToString()]));
        Assert.Equal(HttpStatusCode.Conflict, (await host.ReportHostedMatchAsync(HostKey, "room-h/1", $"[{Figures(ann, 600, 3, 150)}]")).Status);

        var annLines = (await service.NewClient().SignInAsync(ann.Name, ann.Password)).Lines;
        var bobLines = (await service.NewClient().SignInAsync(bob.Name, bob.Password)).Lines;
        // Exactly 3 kills and 150 points rule out both other outcomes: the player's own claim
        // would have brought in 12 kills, and counting the repeated report would have made 6.
        Assert.Equal(("3", "150"), (annLines["kills"], annLines["score"]));
        Assert.Equal(("5", "250"), (bobLines["kills"], bobLines["score"]));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_report_is_judged_for_no_longer_than_the_match_was_open(StoreProvider store, bool encrypted)
    {
        var (service, clock) = await StartAsync(store, encrypted);
        await using var _ = service;
        var ann = await service.NewPlayerAsync();
        var host = service.NewClient();
        await host.OpenHostedMatchAsync(HostKey, "room-h/2");
        clock.Advance(TimeSpan.FromSeconds(10));

        // 600 kills in the claimed 3600 seconds is one every six seconds, but the match was open
        // for only 10 seconds, which would mean 60 a second. The whole entry is refused, not
        // scaled down, so kills stay at 0.
        var report = await host.ReportHostedMatchAsync(HostKey, "room-h/2", $"[{Figures(ann, 3600, 600, 30_000)}]");

        Assert.Equal("0", report.Lines[ann.Id.ToString()]);
        Assert.Equal("0", (await service.NewClient().SignInAsync(ann.Name, ann.Password)).Lines["kills"]);
    }

    /// <summary>
    /// Each pair is the configured key, then the sent key. StoreCases finds this property by name
    /// through reflection, so it must stay public and static, and puts the store in front to fill
    /// the test's three parameters.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { HostKey, "wrong-key" },
        { "", HostKey },
        { "", "" },
    };

    [Theory]
    [StoreCases(StoreProvider.Sqlite, nameof(Refusals))]
    [StoreCases(StoreProvider.PostgreSql, nameof(Refusals))]
    public async Task Only_the_key_of_the_settings_opens_or_reports_a_match(StoreProvider store, string configured, string sent)
    {
        var (service, clock) = await StartAsync(store, false, configured);
        await using var _ = service;
        var ann = await service.NewPlayerAsync();
        var host = service.NewClient();
        clock.Advance(TimeSpan.FromSeconds(60));

        Assert.Equal(HttpStatusCode.Forbidden, (await host.OpenHostedMatchAsync(sent, "room-h/3")).Status);
        // The match was never opened, yet the expected answer is still Forbidden, the same as for
        // opening it.
        Assert.Equal(HttpStatusCode.Forbidden, (await host.ReportHostedMatchAsync(sent, "room-h/3", $"[{Figures(ann, 60, 1, 50)}]")).Status);
        Assert.Equal("0", (await service.NewClient().SignInAsync(ann.Name, ann.Password)).Lines["kills"]);
    }
}
