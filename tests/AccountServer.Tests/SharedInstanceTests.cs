using System.Net;
using Account.Protocol;
using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;

namespace AccountServer.Tests;

/// <summary>Two instances of the service on one PostgreSQL database, as behind one address: either answers any step of a session.</summary>
public sealed class SharedInstanceTests
{
    private const int Limit = 10;

    [Theory, OnPostgres]
    public async Task A_Google_sign_in_started_on_one_instance_completes_on_the_other(StoreProvider store, bool encrypted)
    {
        using var google = new StandInGoogle();
        await using var first = await TestService.StartAsync(store, encrypted, settings => settings.UseStandIn(google));
        // Behind one address both instances name the same redirect page, as Google requires of one sign-in.
        await using var second = await TestService.StartAsync(store, encrypted, settings =>
        {
            settings.UseStandIn(google);
            settings.Google.RedirectUri = first.Running.BaseUrl + OAuthReplies.RedirectPage;
        }, besides: first);
        var player = StandInGoogle.NewProfile();
        google.BrowserUser = player;
        var onFirst = first.NewClient();
        var onSecond = new TestClient(second, sessionId: onFirst.SessionId);
        if (encrypted) Assert.Equal((await onFirst.ExchangeKeyAsync()).Text, (await onSecond.ExchangeKeyAsync()).Text);
        var state = GoogleOperations.NewState();

        var start = (await onFirst.BeginGoogleAsync(state)).Start();
        Assert.Equal(HttpStatusCode.OK, StandInGoogle.Browse(start.ConsentAddress(state)).Status);
        var code = (await onSecond.CodeByStateAsync(state)).Raw.Split('|')[2];
        Assert.Equal(HttpStatusCode.Gone, (await onFirst.CodeByStateAsync(state)).Status);
        Assert.Equal(HttpStatusCode.OK, (await onSecond.TokenRequestAsync(state, code)).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await onFirst.TokenRequestAsync(state, code)).Status);

        Assert.Equal("success", (await onFirst.CreateGoogleAccountAsync(player.Id, "Pilot " + player.Id[^6..])).Raw);
        var signedIn = await onSecond.SignInWithGoogleAsync(player.Id);
        Assert.True(signedIn.IsSuccess, signedIn.ToString());
        Assert.Equal(HttpStatusCode.Forbidden, (await onFirst.SignInWithGoogleAsync(player.Id)).Status);
    }

    [Theory, OnPostgres(EncryptionModes.Off)]
    public async Task A_burst_of_wrong_passwords_split_over_both_instances_is_checked_only_up_to_the_limit(StoreProvider store, bool encrypted)
    {
        var hashers = new List<CountingHasher>();
        // One clock for both, standing still, so no delay can pass during the burst and let more guesses through
        // (with a clock each, the second started later would see the first's delay as over).
        var clock = Engine.ManualClock.StartingNow();
        void Counted(IServiceCollection services)
        {
            services.AddSingleton<TimeProvider>(clock);
            services.AddSingleton<IPasswordHasher>(provider =>
            {
                var hasher = new CountingHasher(new PasswordHasher(provider.GetRequiredService<SecuritySettings>(), provider.GetRequiredService<CpuWorkGate>()));
                lock (hashers) hashers.Add(hasher);
                return hasher;
            });
        }
        await using var first = await TestService.StartAsync(store, encrypted, services: Counted);
        await using var second = await TestService.StartAsync(store, encrypted, services: Counted, besides: first);
        var p = await first.NewPlayerAsync();
        var checksBefore = hashers.Sum(hasher => hasher.Checks);

        var replies = await Task.WhenAll(Enumerable.Range(0, 200).Select(i =>
            (i % 2 == 0 ? first : second).NewClient().SignInAsync(p.Name, "guess " + i)));

        // A guess the busy service turned away (503) was never checked and does not count.
        var checkedReplies = replies.Where(reply => reply.Status is not (HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable)).ToList();
        Assert.True(checkedReplies.Count == Limit, string.Join(" | ", checkedReplies.GroupBy(r => r.ToString()).Select(g => $"{g.Count()} x {g.Key}")));
        Assert.Equal(Limit, hashers.Sum(hasher => hasher.Checks) - checksBefore);
    }

    [Theory, OnPostgresBehindNginx(EncryptionModes.On)]
    public async Task Through_nginx_a_session_s_requests_may_reach_either_instance(StoreProvider store, bool encrypted)
    {
        await using var first = await TestService.StartAsync(store, encrypted);
        await using var second = await TestService.StartAsync(store, encrypted, besides: first);
        using var nginx = new ThrowAwayNginx([new Uri(first.Running.BaseUrl).Port, new Uri(second.Running.BaseUrl).Port]);
        using var proxy = new HttpClient { BaseAddress = nginx.BaseAddress };
        var p = await first.NewPlayerAsync();
        var client = new TestClient(first, through: proxy);

        // nginx takes turns, so the key exchange and the sign-ins whose encrypted fields use its key land on both instances.
        var replies = new List<Reply>();
        for (var i = 0; i < 4; i++) replies.Add(await client.SignInAsync(p.Name, p.Password));

        Assert.All(replies, reply => Assert.True(reply.IsSuccess, reply.ToString()));
    }
}
