using Engine;
using KVAR;
using KVAR.Nimbo;

namespace Game.Tests.AccountUi;

/// <summary>The conversions between a match and the account record, and the plain scene loader.</summary>
public sealed class HandOffTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<(LogLevel Level, string Text)> log = [];

    public HandOffTests() => Log.Written += Record;

    public void Dispose()
    {
        Log.Written -= Record;
        zt_GameData.Unload();
        host.Dispose();
    }

    [Theory]
    [InlineData(3, 2, 0, 3, 2, 1)]
    [InlineData(0, 0, 1, 0, 0, 1)]
    [InlineData(1, 0, -20, 1, 0, 1)]
    [InlineData(4, 1, 250, 4, 1, 250)]
    public void A_match_adds_its_figures_and_at_least_one_point(int kills, int deaths, int score, int addedKills, int addedDeaths, int addedScore)
    {
        var user = new LoginUserInfo { Kills = 10, Deaths = 5, Score = 100 };
        Assert.True(zt_NimboKVAR.SendNewData(user, kills, deaths, score));
        Assert.Equal((10 + addedKills, 5 + addedDeaths, 100 + addedScore), (user.Kills, user.Deaths, user.Score));
    }

    [Fact]
    public void An_empty_match_changes_nothing()
    {
        var user = new LoginUserInfo { Kills = 10, Deaths = 5, Score = 100 };
        Assert.False(zt_NimboKVAR.SendNewData(user, 0, 0, 0));
        Assert.Equal((10, 5, 100), (user.Kills, user.Deaths, user.Score));
    }

    [Fact]
    public void New_accounts_start_with_the_opening_balance_of_every_coin_kind_in_order()
    {
        zt_GameData.SetInstance(new zt_GameData { gameCoins = [new KVARCoin { InitialCoins = 500 }, new KVARCoin { InitialCoins = 25 }] });
        Assert.Equal("500&25", zt_NimboKVAR.GetLocalUserInitialCoins());
        zt_GameData.SetInstance(new zt_GameData());
        Assert.Equal("", zt_NimboKVAR.GetLocalUserInitialCoins());
    }

    [Fact]
    public void Saving_match_figures_needs_a_signed_in_account()
    {
        var answered = false;
        zt_NimboKVAR.SaveLocalPlayerKDS(_ => answered = true, 10);
        Assert.Contains((LogLevel.Line, "Player has to be logged in order to save data"), log);
        Assert.False(answered);
    }

    [Fact]
    public void The_simple_loader_opens_scenes_by_name_and_number_and_reports_unknown_ones()
    {
        var loaded = new List<string>();
        void Build(string name)
        {
            loaded.Add(name);
            new GameObject("loader").AddComponent<zt_SimpleSceneLoader>();
        }
        SceneManager.Register("First", 0, _ => Build("First"));
        SceneManager.Register("Second", 1, _ => Build("Second"));
        SceneManager.LoadScene("First");

        zt_SceneLoaderBase.Instance!.LoadScene("Second", SceneLoadMode.Single);
        host.Step();
        zt_SceneLoaderBase.Instance!.LoadScene(0, SceneLoadMode.Single);
        host.Step();
        Assert.Equal(["First", "Second", "First"], loaded);

        zt_SceneLoaderBase.Instance!.LoadScene("Missing", SceneLoadMode.Additive);
        host.Step();
        Assert.Contains((LogLevel.Warning, "Scene 'Missing' is not registered."), log);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
    }

    private void Record(LogLevel level, string text)
    {
        lock (log) log.Add((level, text));
    }
}
