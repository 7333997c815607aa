using System.Net;
using System.Text.Json;
using AccountServer.Storage;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

/// <summary>
/// Checks the ranking request end to end: accounts go straight into the store of a running service,
/// and the replies are compared with the order their scores call for. Both tests start a service of
/// their own instead of sharing one, because accounts left by other tests could shift the expected
/// places. Ordering and the cap are checked on SQLite and PostgreSQL, the refusal of bad counts on
/// SQLite only.
/// </summary>
public sealed class RankingTests
{
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task The_ranking_lists_the_best_scores_first_with_each_role_number(StoreProvider store, bool encrypted)
    {
        await using var service = await TestService.StartAsync(store, encrypted, s => s.Limits.MaxRankingEntries = 3);
        var client = service.NewClient();
        // Asked before anything is seeded, because an empty ranking answers 204 and has no list to
        // parse.
        Assert.Equal(HttpStatusCode.NoContent, (await client.RankingAsync("10")).Status);

        await SeedAsync(service, "low", score: 5, kills: 1, status: 0);
        await SeedAsync(service, "tiekills", score: 50, kills: 9, status: 0);
        await SeedAsync(service, "moderator", score: 90, kills: 2, status: 2);
        // Level with tiekills at 50 points but with 3 kills against 9, so it must rank below it
        // and fall outside the top 2.
        await SeedAsync(service, "tie", score: 50, kills: 3, status: 0);

        var top = await client.RankingAsync("2");
        Assert.Equal(HttpStatusCode.OK, top.Status);
        var players = Players(top.Raw);
        Assert.Equal(["moderator", "tiekills"], players.Select(p => p.GetProperty("name").GetString()));
        Assert.Equal(2, players[0].GetProperty("status").GetInt32());
        Assert.Equal(90, players[0].GetProperty("score").GetInt64());
        Assert.Equal("Nmoderator", players[0].GetProperty("nick").GetString());

        // The service's cap holds however many the client asks for.
        Assert.Equal(3, Players((await client.RankingAsync("100000")).Raw).Count);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("ten")]
    public async Task A_count_that_is_not_positive_is_refused(string top)
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false);
        Assert.Equal(HttpStatusCode.BadRequest, (await service.NewClient().RankingAsync(top)).Status);
    }

    /// <summary>
    /// Writes to the store directly, so score, kills and status are exactly the given numbers
    /// without any play or promotion through the service.
    /// </summary>
    private static async Task SeedAsync(TestService service, string name, long score, long kills, int status)
    {
        var created = await service.Store.Accounts.CreateAsync(
            new NewAccount(name, "N" + name, name + "@example.org", "x", true, status, "", [], DateTimeOffset.UtcNow), false);
        await service.Store.Accounts.SetValuesAsync(created.Id,
            [new PlayerValue(PlayerColumn.Score, score, ""), new PlayerValue(PlayerColumn.Kills, kills, "")]);
    }

    private static List<JsonElement> Players(string json) =>
        JsonDocument.Parse(json).RootElement.GetProperty("players").EnumerateArray().ToList();
}
