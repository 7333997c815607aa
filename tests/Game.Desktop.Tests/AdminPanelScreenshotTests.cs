/*
 * Drives the staff scene through its windows and saves a picture of each, using an account service
 * started for the test with its files in a temporary folder. The test seeds accounts through the
 * store, binds this device's session to the admin, loads the scene and then acts on its views.
 * RunUntil runs engine frames until an answer from the service shows in the scene, and Shoot uses
 * it to wait for a saved picture. The order matters: steps act on the player found earlier, and
 * the support window comes last because it loads another scene. At the end the saved pictures are
 * read back and checked for enough distinct colours.
 */
using System.Diagnostics;
using AccountServer.Hosting;
using AccountServer.Settings;
using AccountServer.Storage;
using Engine;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using KVAR.Account;
using KVAR.Admin;
using KVAR.Admin.Views;
using KVAR.Core.Settings;
using KVAR.Scenes;

namespace Game.Desktop.Tests;

/// <summary>
/// The staff scene in a real window against a real account service, signed in as an admin: a picture of each
/// window once its data has arrived, kept under "screenshots" beside the tests for a person to look at.
/// </summary>
public sealed class AdminPanelScreenshotTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("admin-shots-").FullName;
    private RunningAccountService service = null!;

    private IAccountStore Store => service.Services.GetRequiredService<IAccountStore>();

    /// <summary>
    /// xUnit awaits this before the test body, so service is set by the time Store is used.
    /// </summary>
    public async Task InitializeAsync() => service = await AccountServiceHost.StartAsync(new AccountServiceOptions
    {
        Configure = settings =>
        {
            settings.Database = new DatabaseSettings { ConnectionString = "Data Source=" + Path.Combine(folder, "accounts.db") };
            settings.Mail.OutboxFolder = Path.Combine(folder, "outbox");
            // Taken from the same asset that the client loads below, so both sides hold the same
            // game version.
            settings.GameVersion = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!.GameVersion;
        },
        ConfigureLogging = logging => logging.ClearProviders(),
    });

    public async Task DisposeAsync()
    {
        // The service goes first, since it works with the database in the folder deleted next.
        await service.StopAsync();
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public async Task Each_staff_window_is_drawn_with_the_service_data()
    {
        var shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;
        var admin = await SeedAsync();
        EngineLoop.Reset();
        // Keeps the preferences in the temporary folder, away from those of the person running the
        // tests.
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        var config = Assets.LoadJson<zt_NimboProDataBase>(zt_NimboProDataBase.ObjectName)!;
        // Points the client at this test's service, and has to be set before the scene sends its
        // first request.
        config.PhpHostPath = service.BaseUrl;
        zt_NimboProDataBase.SetInstance(config);
        zt_GameData.SetInstance(Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!);
        // Ties the device's session to the admin for an hour directly in the store, in place of a
        // sign-in request.
        await Store.Sessions.BindAsync(Device.SessionId, admin.ID, "", DateTimeOffset.UtcNow.AddHours(1), DateTimeOffset.UtcNow);
        using var window = new RaylibRenderer(new RaylibWindowOptions { Width = 1920, Height = 1080, VSync = false, Title = "Staff" });
        EngineLoop.Renderer = window;
        new GameObject("DataBase").AddComponent<zt_DataBase>().OnLogin(admin);
        // Stays null until the scene's build callback runs during loading; the property pattern in
        // the wait below is simply false for null.
        AdminPanelView view = null!;
        SceneManager.Register(AdminPanelSceneBuilder.SceneName, 90, _ => view = AdminPanelSceneBuilder.Build());
        SceneManager.LoadScene(AdminPanelSceneBuilder.SceneName);
        RunUntil(() => view is { Windows.CurrentWindow: 0 });

        view.Panel.SearchInput!.Text = "rookie_one";
        view.Panel.Search();
        // The log text is the sign that the answer has come. Each action waits for its own text,
        // because the next one works on the player this search found.
        RunUntil(() => view.Windows.logText!.Text == "information obtained.");
        view.Panel.ResetStatsOfCurrentUser();
        view.Confirmation.Confirm();
        RunUntil(() => view.Windows.logText!.Text == "Player stats updated.");
        view.Panel.ChangeStatus(1);
        view.Confirmation.Confirm();
        RunUntil(() => view.Windows.logText!.Text == "Player role changed.");
        Shoot(window, Path.Combine(shots, "admin-profile.png"));
        // The ban is pictured but cancelled, so the player is not banned for the steps that
        // follow.
        view.Panel.IntentBan();
        view.InputConfirmation.inputField!.Text = "Wall hacks in ranked";
        Shoot(window, Path.Combine(shots, "admin-ban-reason.png"));
        view.InputConfirmation.Cancel();
        view.CoinsButton.OnClick.Invoke();
        view.Operations.coinsInputField!.Text = "250";
        Shoot(window, Path.Combine(shots, "admin-coins.png"));
        // Closes the coin window without submitting the 250.
        view.CoinWindow.SetActive(false);
        view.Windows.OpenWindow("users");
        RunUntil(() => view.UserList.firstFetch);
        Shoot(window, Path.Combine(shots, "admin-users.png"));
        view.Windows.OpenWindow("statistics");
        // The count shows an ellipsis until its number arrives.
        RunUntil(() => view.Statistics.PlayersCountText!.Text != "…");
        Shoot(window, Path.Combine(shots, "admin-statistics.png"));
        view.Windows.OpenWindow("tickets");
        RunUntil(() => view.Tickets.ticketRows.Count > 0);
        view.Tickets.ticketRows.poolList![0].GetComponent<zt_SupportTicket>()!.Select();
        Shoot(window, Path.Combine(shots, "admin-tickets.png"));
        view.Windows.OpenWindow("setup");
        RunUntil(() => view.SetupCheck.listHandler.Count > 5);
        Shoot(window, Path.Combine(shots, "admin-setup.png"));
        await ShootSupportWindowAsync(window, admin, Path.Combine(shots, "admin-support-window.png"));
        // Engine, database settings and game data are static, so they are cleared for the tests
        // that run after this one in the same process.
        EngineLoop.Reset();
        zt_NimboProDataBase.SetInstance(null);
        zt_GameData.Unload();

        // The folder outlives the run, so pictures left there by an earlier run under a matching
        // name are checked too.
        foreach (var shot in Directory.GetFiles(shots, "admin-*.png"))
        {
            var image = Raylib.LoadImage(shot);
            var stats = PixelStats.Sample(image, step: 4);
            // Native memory, freed before the assertion can throw.
            Raylib.UnloadImage(image);
            // A blank window or one that drew only its background has few colours; more than 20
            // shows that something was drawn.
            Assert.True(stats.DistinctColors > 20, $"{shot}: only {stats.DistinctColors} distinct colours");
        }
    }

    // The players' side, in the sign-in scene: a ticket sent and waiting for its answer.
    private async Task ShootSupportWindowAsync(RaylibRenderer window, LoginUserInfo player, string path)
    {
        SceneManager.Register(GameScenes.Login, 0, LoginSceneFlows.Build);
        SceneManager.LoadScene(GameScenes.Login);
        var started = Stopwatch.StartNew();
        // Waits by time, not for a condition, so that the sign-out described below has happened
        // before the new sign-in.
        RunUntil(() => started.Elapsed > TimeSpan.FromSeconds(3));
        // The scene's start signs out whoever was signed in; the player signs in again.
        zt_DataBase.Instance!.OnLogin(player);
        await Store.Sessions.BindAsync(Device.SessionId, player.ID, "", DateTimeOffset.UtcNow.AddHours(1), DateTimeOffset.UtcNow);
        var support = EngineObject.FindFirstObjectByType<zt_UserSupport>()!;
        support.OnLogin();
        support.Show();
        support.TitleInput!.Text = "Match ended early";
        support.ContentInput!.Text = "The room closed in the middle of a match.";
        // Lets a request already under way finish before the ticket is sent.
        RunUntil(() => !support.sending);
        support.Send();
        RunUntil(() => support.ReplyWindow!.ActiveSelf);
        // The window slides in; the picture waits until it has arrived at exactly 0.
        RunUntil(() => support.WindowTransform!.AnchoredPosition.X == 0);
        Shoot(window, path);
    }

    private async Task<LoginUserInfo> SeedAsync()
    {
        var created = await Store.Accounts.CreateAsync(new NewAccount("staff_lead", "Lead", "", "x", true, 2, "127.0.0.1", [500, 3], DateTimeOffset.UtcNow), true);
        // Numbers grow with i so the rows differ: player_13 gets 79 kills and a score of 2175. The
        // first is rookie_one, the name the test searches for, and the first three get a ticket
        // each for the tickets window.
        for (var i = 0; i < 14; i++)
        {
            var name = i == 0 ? "rookie_one" : "player_" + i;
            var player = await Store.Accounts.CreateAsync(new NewAccount(name, "Nick" + i, "", "x", true, 0, "10.0.0." + i, [100 + i, 0], DateTimeOffset.UtcNow.AddDays(-i)), true);
            await Store.Accounts.SetValuesAsync(player.Id, [new PlayerValue(PlayerColumn.Kills, 40 + i * 3, ""), new PlayerValue(PlayerColumn.Score, 1200 + i * 75, "")]);
            await Store.Accounts.AddPlayTimeAsync(player.Id, 90 + i * 40, DateTimeOffset.UtcNow.AddDays(1));
            if (i < 3) await Store.Tickets.OpenAsync(player.Id, "Ticket " + (i + 1) + ": coins missing", "My coins went away after the last match.", DateTimeOffset.UtcNow);
        }
        // Repeats the names and the 2 of the account stored above, so client and service agree on
        // who is signed in.
        return new LoginUserInfo { ID = (int)created.Id, LoginName = "staff_lead", NickName = "Lead", Role = new NimboAccountRoleRef(2) };
    }

    /// <summary>
    /// Runs a frame before each check, passing the real seconds since the last one, so animations
    /// keep their true speed however long a frame takes. There is no pause between frames, and the
    /// test fails if the condition has not held within 30 seconds.
    /// </summary>
    private static void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        Eventually.True(() =>
        {
            var now = clock.Elapsed;
            EngineLoop.Frame((float)(now - last).TotalSeconds);
            last = now;
            return done();
        }, "the staff scene's data", TimeSpan.FromSeconds(30), pollMilliseconds: 0);
    }

    // A few frames first, so layouts and fades settle before the picture.
    private static void Shoot(RaylibRenderer window, string path)
    {
        var holder = new GameObject("Screenshot");
        var capture = holder.AddComponent<ScreenshotCapture>();
        capture.Path = path;
        capture.Frames = 10;
        // Saved is null while the capture is pending, then true or false, so a failed save ends
        // the wait and is reported by the assertion.
        RunUntil(() => capture.Saved.HasValue);
        Assert.True(capture.Saved, path);
        EngineObject.Destroy(holder);
    }
}
