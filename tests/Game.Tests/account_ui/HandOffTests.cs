/*
 * Checks how the opening coin balance is written for a new account and how the simple loader
 * changes scenes on a headless host. Log lines are collected through a static event and the game
 * data sits in a static instance, so Dispose undoes both before the next test.
 */
using Engine;
using KVAR.AccountUi;
using KVAR.Core.Settings;

namespace Game.Tests.AccountUi;

/// <summary>The conversions between a match and the account record, and the plain scene loader.</summary>
public sealed class HandOffTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<(LogLevel Level, string Text)> log = [];

    public HandOffTests() => Log.Written += Record;

    public void Dispose()
    {
        // The event is static; a handler left on it would keep this instance alive and recording.
        Log.Written -= Record;
        zt_GameData.Unload();
        host.Dispose();
    }

    [Fact]
    public void New_accounts_start_with_the_opening_balance_of_every_coin_kind_in_order()
    {
        // Amounts are joined with "&" in the order of the coin list, so 500 and 25 become
        // "500&25". No coin kinds give an empty string.
        zt_GameData.SetInstance(new zt_GameData { gameCoins = [new KVARCoin { InitialCoins = 500 }, new KVARCoin { InitialCoins = 25 }] });
        Assert.Equal("500&25", zt_NimboKVAR.GetLocalUserInitialCoins());
        zt_GameData.SetInstance(new zt_GameData());
        Assert.Equal("", zt_NimboKVAR.GetLocalUserInitialCoins());
    }

    [Fact]
    public void The_simple_loader_opens_scenes_by_name_and_number_and_reports_unknown_ones()
    {
        var loaded = new List<string>();
        // Each scene creates its own loader, so Instance is read again for each load instead of
        // being kept.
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

        // An unknown name ends in a warning, not an exception, and the scene that was active stays
        // active.
        zt_SceneLoaderBase.Instance!.LoadScene("Missing", SceneLoadMode.Additive);
        host.Step();
        Assert.Contains((LogLevel.Warning, "Scene 'Missing' is not registered."), log);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
    }

    private void Record(LogLevel level, string text)
    {
        // The lock keeps the list intact should lines arrive from several threads.
        lock (log) log.Add((level, text));
    }
}
