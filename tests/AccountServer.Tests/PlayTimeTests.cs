/*
 * Checks that reported play time is capped by the time that has passed on the service's clock.
 * Each test starts a service with a manual clock as its TimeProvider, advances it, sends reports
 * and compares the total with the playtime line of a new sign-in.
 */
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;

namespace AccountServer.Tests;

/// <summary>Play time grows by no more than the service's clock says has passed since the previous report.</summary>
public sealed class PlayTimeTests
{
    /// <summary>
    /// The reply holds the new total. After 11.5 minutes a claim of int.MaxValue adds 11 whole
    /// minutes; a claim of 5 straight afterwards adds nothing, as no full minute is left. After 3
    /// more minutes a claim of 2 adds 2, since the smaller of claim and elapsed time counts.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task A_report_adds_at_most_the_minutes_since_the_previous_one(StoreProvider store, bool encrypted)
    {
        var clock = Engine.ManualClock.StartingNow();
        await using var service = await TestService.StartAsync(store, encrypted, services: s => s.AddSingleton<TimeProvider>(clock));
        var p = await service.NewPlayerAsync();

        clock.Advance(TimeSpan.FromMinutes(11.5));
        Assert.Equal("11", (await p.Client.PlayTimeAsync(p.Id, p.Name, int.MaxValue)).Text);
        Assert.Equal("11", (await p.Client.PlayTimeAsync(p.Id, p.Name, 5)).Text);
        clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal("13", (await p.Client.PlayTimeAsync(p.Id, p.Name, 2)).Text);

        Assert.Equal("13", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["playtime"]);
    }

    /// <summary>
    /// Eight reports of 10 minutes race for the same 10 minutes. If each were measured against the
    /// same previous report, the total could reach 80.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Reports_sent_at_once_count_the_time_between_them_once(StoreProvider store, bool encrypted)
    {
        var clock = Engine.ManualClock.StartingNow();
        await using var service = await TestService.StartAsync(store, encrypted, services: s => s.AddSingleton<TimeProvider>(clock));
        var p = await service.NewPlayerAsync();
        clock.Advance(TimeSpan.FromMinutes(10));

        await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => p.Client.PlayTimeAsync(p.Id, p.Name, 10)));

        Assert.Equal("10", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["playtime"]);
    }
}
