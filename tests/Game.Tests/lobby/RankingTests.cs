/*
 * Puts two accounts with very high scores straight into the service's store, opens the ranking
 * from the lobby menu and checks the order, names and scores of the first two rows. Seed skips
 * registration and returns the nick name the row should show.
 */
using AccountServer.Storage;
using Game.Tests.AccountUi;
using KVAR.Account;
using KVAR.Profile;

namespace Game.Tests.Lobby;

public sealed class RankingTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    [Fact]
    public void The_ranking_lists_the_service_order_with_the_role_prefix_of_a_moderator()
    {
        using var scene = new ProfileScene(service);
        var top = Seed("rankmod", score: 9_000_002, status: 1);
        // Both accounts must be stored before the ranking is opened. Scores above nine million put
        // them ahead of the scene's own new player.
        Seed("rankplain", score: 9_000_001, status: 0);

        scene.View.Menu.Ranking.OnClick.Invoke();
        scene.Login.WaitFor(() => scene.View.Ranking.currentList.Count >= 2, "the ranking rows");
        var rows = scene.View.Ranking.currentList.Select(row => row.GetComponent<zt_RankingUIPro>()!).ToList();
        Assert.Equal(["1", "2"], rows.Take(2).Select(row => row.RankText!.Text));
        var moderator = zt_NimboProDataBase.GetRole(1)!;
        Assert.Equal(moderator.GetRolePrefix() + " " + top, rows[0].PlayerNameText!.Text);
        Assert.Equal("Nrankplain" + Suffix, rows[1].PlayerNameText!.Text);
        Assert.Equal("9000002", rows[0].ScoreText!.Text);
    }

    /// <summary>
    /// Drawn once per run, so the test can rebuild a seeded nick name from it.
    /// </summary>
    private static readonly string Suffix = Guid.NewGuid().ToString("N")[..6];

    private string Seed(string name, long score, int status)
    {
        var nick = "N" + name + Suffix;
        var store = service.Store.Accounts;
        var created = store.CreateAsync(new NewAccount(name + Suffix, nick, name + Suffix + "@example.org", "x", true, status, "", [],
            DateTimeOffset.UtcNow), false).GetAwaiter().GetResult();
        // The score is a player value stored under the account's id, so the account has to be
        // created first.
        store.SetValuesAsync(created.Id, [new PlayerValue(PlayerColumn.Score, score, "")]).GetAwaiter().GetResult();
        return nick;
    }
}
