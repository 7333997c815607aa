/*
 * Checks how guesses at one account's secrets are limited, first in a burst of 200 at once and
 * then one after another with growing waits. Each test starts its own service and registers a
 * manual clock as its TimeProvider, so for the service time passes only when a test advances it.
 * The burst test also wraps the password hasher in a counter, to compare the replies sent with the
 * checks really made. The second test walks through one timeline, so its steps depend on the
 * guesses and clock advances before them.
 */
using System.Net;
using Account.Protocol;
using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;

namespace AccountServer.Tests;

public sealed class SignInLimitTests
{
    private const int Limit = 10;

    public static TheoryData<string> GuessedSecrets => new() { "password", "current password", "reset key" };

    [Theory]
    [StoreCases(StoreProvider.Sqlite, nameof(GuessedSecrets))]
    [StoreCases(StoreProvider.PostgreSql, nameof(GuessedSecrets))]
    public async Task A_burst_of_guesses_sent_at_once_is_checked_only_up_to_the_limit(StoreProvider store, string secret)
    {
        // Set by the factory below once the service first asks for its hasher, so it may be read
        // only after the player has been created.
        CountingHasher? hasher = null;
        // The clock stands still, so no delay can pass during the burst and let more guesses through.
        await using var service = await TestService.StartAsync(store, false, services: services =>
        {
            services.AddSingleton<TimeProvider>(Engine.ManualClock.StartingNow());
            services.AddSingleton<IPasswordHasher>(provider => hasher = new CountingHasher(new PasswordHasher(
                provider.GetRequiredService<SecuritySettings>(), provider.GetRequiredService<CpuWorkGate>())));
        });
        var p = await service.NewPlayerAsync();
        if (secret == "reset key") await p.Client.RequestResetKeyAsync(p.Name, p.Email);
        // Read after the setup, so hashing done while the player is created stays out of the
        // difference taken at the end.
        var checksBefore = hasher!.Checks;

        var replies = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => secret switch
        {
            "password" => service.NewClient().SignInAsync(p.Name, "guess " + i),
            "current password" => p.Client.ChangePasswordAsync(p.Id, "guess " + i, "taken over"),
            _ => service.NewClient().ResetPasswordAsync(p.Name, "taken over", $"PX-GUESS{i:D6}"),
        }));

        // A guess the busy service turned away (503) was never checked and does not count.
        Assert.Equal(Limit, replies.Count(reply => reply.Status is not (HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable)));
        // Reset keys are not checked with the password hasher, so for them the count stays at 0
        // and the limit shows only in the reply statuses.
        Assert.Equal(secret == "reset key" ? 0 : Limit, hasher.Checks - checksBefore);
    }

    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Guessing_from_elsewhere_slows_the_guesser_but_never_the_owners_own_devices(StoreProvider store, bool encrypted)
    {
        var clock = Engine.ManualClock.StartingNow();
        await using var service = await TestService.StartAsync(store, encrypted,
            services: services => services.AddSingleton<TimeProvider>(clock));
        var home = service.NewClient(TestService.NewAddress());
        var owner = await service.NewPlayerAsync(remember: true, from: home);
        var guesser = service.NewClient(TestService.NewAddress());

        var guesses = new List<HttpStatusCode>();
        // With a limit of 10 this sends 12 guesses: numbers 0 to 9 are checked and answered 401,
        // numbers 10 and 11 are turned away with 429.
        for (var i = 0; i < Limit + 2; i++) guesses.Add((await guesser.SignInAsync(owner.Name, "guess " + i)).Status);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.Unauthorized, Limit), HttpStatusCode.TooManyRequests,
            HttpStatusCode.TooManyRequests], guesses);

        // The address the owner signed in from before, and his remember-me token from anywhere, still get in.
        Assert.True((await service.NewClient(home.FromAddress).SignInAsync(owner.Name, owner.Password)).IsSuccess);
        var token = owner.SignIn[RememberMe.ReplyKey];
        Assert.True((await service.NewClient(TestService.NewAddress()).SignInAsync(owner.Name, token)).IsSuccess);

        // A new device waits like the guesser, and is told why.
        var newDevice = service.NewClient(TestService.NewAddress());
        var waiting = await newDevice.SignInAsync(owner.Name, owner.Password);
        Assert.Equal(HttpStatusCode.TooManyRequests, waiting.Status);
        Assert.Contains("Sign in from a device you used before, or try again in 1 second.", waiting.Raw);
        // Three tries were turned away by now, two from the guesser and one from the new device,
        // yet one second is still enough: refused tries do not lengthen the wait.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True((await newDevice.SignInAsync(owner.Name, owner.Password)).IsSuccess);

        // Each guess past the limit waits twice as long as the one before.
        Assert.Equal(HttpStatusCode.Unauthorized, (await guesser.SignInAsync(owner.Name, "guess")).Status);
        // The new device's successful sign-in did not reset the guesser's count. The guess just
        // checked raised the wait from 1 to 2 seconds, and the next one after that raises it to 4.
        Assert.Contains("2 seconds", (await guesser.SignInAsync(owner.Name, "guess")).Raw);
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(HttpStatusCode.Unauthorized, (await guesser.SignInAsync(owner.Name, "guess")).Status);
        Assert.Contains("4 seconds", (await guesser.SignInAsync(owner.Name, "guess")).Raw);
    }
}
