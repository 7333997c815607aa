/*
 * Opens the staff scene's setup window against the service and compares its rows and advice with
 * what the client is configured to use. StaffScene.Open installs the configuration and game data
 * as the shared instances, loads the scene and returns its view; Dispose clears both again. Each
 * test creates the HeadlessHost first, opens the window, runs frames until the check has an
 * outcome, and reads the rows through Lines where there are some.
 */
using Engine;
using Game.Tests.AccountUi;
using KVAR.Account;
using KVAR.Admin;
using KVAR.Admin.Views;
using KVAR.Core.Settings;
using KVAR.Scenes;

namespace Game.Tests.Admin;

/// <summary>The setup check window against the real service, with the client's settings good and bad.</summary>
public sealed class SetupCheckSceneTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    /// <summary>
    /// Each row holds a key, the advice it must bring or null for none, and texts that must not
    /// appear. Five characters count as weak and six do not, and the default key brings only its
    /// own advice.
    /// </summary>
    public static TheoryData<string, string?, string[]> Keys => new()
    {
        { "907318", "You are still using the default secret key (907318)", ["weak secret key"] },
        { "12345", "You are using a weak secret key", ["default secret key"] },
        { "123456", null, ["weak secret key", "default secret key"] },
    };

    [Theory, MemberData(nameof(Keys))]
    public void The_check_lists_the_service_state_and_judges_the_secret_key(string key, string? advice, string[] absent)
    {
        using var host = new HeadlessHost();
        // Declared after the host, so it is disposed first and the shared instances are cleared
        // while the host still exists.
        using var panel = StaffScene.Open(service.BaseUrl, config => config.SecretKey = key);
        var check = panel.View.SetupCheck;

        panel.View.Windows.OpenWindow("setup");
        // The response stays null until the reply has been read, so rows and advice are looked at
        // only afterwards.
        Assert.True(host.RunUntil(() => check.response != null, timeoutSeconds: 20f), "the setup check");

        var lines = Lines(check);
        Assert.Equal("Assigned", lines["URL"]);
        Assert.Equal("No", lines["Using HTTPS"]);
        Assert.Equal("Reachable", lines["DataBase Connection"]);
        Assert.Equal("Created", lines["DataBase Tables"]);
        Assert.Equal(AccountServiceFixture.GameVersion, lines["Game Version"]);
        Assert.Equal("Disabled", lines["Peer To Peer Encryption"]);
        Assert.StartsWith(".NET", lines["PHP Version"]);
        if (advice != null) Assert.Contains(advice, check.LogText!.Text);
        Assert.All(absent, text => Assert.DoesNotContain(text, check.LogText!.Text));
        // A version that matches has its row but no advice.
        Assert.DoesNotContain("Game Version", check.LogText!.Text);
    }

    [Fact]
    public void A_wrong_address_ends_with_the_error_and_its_advice_and_no_lines()
    {
        using var host = new HeadlessHost();
        using var panel = StaffScene.Open(service.BaseUrl + "NoSuchFolder/", config => config.SecretKey = "123456");
        var check = panel.View.SetupCheck;

        panel.View.Windows.OpenWindow("setup");
        // A failure shows itself as advice text, so the wait watches that text instead of the
        // response.
        Assert.True(host.RunUntil(() => check.LogText!.Text.Length > 0, timeoutSeconds: 20f), "the setup check");

        Assert.StartsWith("Error: ", panel.View.Windows.logText!.Text);
        Assert.Contains("PhpHostPath is not reachable", check.LogText!.Text);
        Assert.Equal(0, check.listHandler.Count);
    }

    [Fact]
    public void A_version_and_encryption_that_differ_from_the_service_are_named_with_their_advice()
    {
        using var host = new HeadlessHost();
        // Both settings are put at odds with the service at once: encryption is on here and
        // disabled there, and the client's version is 0.9.
        using var panel = StaffScene.Open(service.BaseUrl, config => config.PeerToPeerEncryption = true, clientVersion: "0.9");
        var check = panel.View.SetupCheck;

        panel.View.Windows.OpenWindow("setup");
        Assert.True(host.RunUntil(() => check.response != null, timeoutSeconds: 20f), "the setup check");

        var lines = Lines(check);
        // The row names the service's version, not the client's 0.9, and appends the verdict to
        // it.
        Assert.Equal(AccountServiceFixture.GameVersion + " No Match", lines["Game Version"]);
        Assert.Contains("GameData -> GameVersion", check.LogText!.Text);
        // The two spaces belong to the message; the comparison is exact, character by character.
        Assert.Contains("Peer To Peer enable status from server and client side doesn't match,  make sure", check.LogText.Text);
    }

    /// <summary>
    /// The first label of a row is its name and the second its value. Two rows with the same name
    /// would make ToDictionary throw, and the list must have been filled before this is called.
    /// </summary>
    private static Dictionary<string, string> Lines(zt_DataBaseCreator check) =>
        check.listHandler.poolList!.Select(row => row.GetComponentsInChildren<Engine.UI.Label>(includeInactive: true))
            .ToDictionary(labels => labels[0].Text, labels => labels[1].Text);
}

/// <summary>The staff scene loaded on its own over the shipped configuration, pointed at a service address.</summary>
public sealed class StaffScene : IDisposable
{
    private StaffScene(AdminPanelView view) => View = view;

    public AdminPanelView View { get; }

    /// <summary>
    /// The order matters: configuration and game data must be in place before the scene is built
    /// from them. The caller's changes run after the address is set, so they can override it too.
    /// </summary>
    public static StaffScene Open(string url, Action<zt_NimboProDataBase>? configure = null, string clientVersion = AccountServiceFixture.GameVersion)
    {
        var config = Assets.LoadJson<zt_NimboProDataBase>(zt_NimboProDataBase.ObjectName)!;
        config.PhpHostPath = url;
        configure?.Invoke(config);
        zt_NimboProDataBase.SetInstance(config);
        zt_DataBaseUtils.Init();
        var data = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!;
        data.GameVersion = clientVersion;
        zt_GameData.SetInstance(data);
        AdminPanelView? view = null;
        SceneManager.Register(AdminPanelSceneBuilder.SceneName, 90, _ => view = AdminPanelSceneBuilder.Build());
        SceneManager.LoadScene(AdminPanelSceneBuilder.SceneName);
        // One frame is run so that the load is complete and the builder has filled view before it
        // is handed out.
        EngineLoop.Frame(0.05f);
        return new StaffScene(view!);
    }

    /// <summary>
    /// Both instances are static and would otherwise carry this test's address, key and version
    /// into the next one.
    /// </summary>
    public void Dispose()
    {
        zt_NimboProDataBase.SetInstance(null);
        zt_GameData.Unload();
    }
}
