/*
 * Runs the lobby scene as one player while test peers play his friends, with both backing services
 * started inside the test. InitializeAsync brings up the services, SeedAsync writes the accounts
 * and friendships straight into the store, and the test then points the engine's static settings
 * at those services before loading the scene. From there RunUntil drives the engine frame by frame
 * until a condition holds, since answers from the services arrive over several frames. The static
 * state set up for the run is cleared again in the test's finally block, and the services and
 * their folder go in DisposeAsync.
 */
using System.Diagnostics;
using AccountServer.Hosting;
using AccountServer.Settings;
using AccountServer.Storage;
using Engine;
using Engine.UI;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Multiplayer;
using Multiplayer.Protocol;
using Raylib_cs;
using KVAR.Account;
using KVAR.Core.Settings;
using KVAR.Lobby.Friends;
using KVAR.Lobby.Views;
using KVAR.Network;
using KVAR.Scenes;

namespace Game.Desktop.Tests;

/// <summary>
/// The lobby's friends drawer in a real window against a real account service and room service: friends online in a
/// room and in the lobby, one offline, requests both ways and an invitation; its picture is kept under "screenshots",
/// and the friend in a room is then followed in with his JOIN button.
/// </summary>
public sealed class FriendsPanelScreenshotTests : IAsyncLifetime
{
    /// <summary>
    /// Shared by Ann's room, her seeded invitation and the join check. The expected status line in
    /// the test spells the name out again, so the two must change together.
    /// </summary>
    private const string Room = "Sunday duel";

    private readonly string folder = Directory.CreateTempSubdirectory("friends-shots-").FullName;
    /// <summary>
    /// Peers created through Peer, kept so that DisposeAsync can close them.
    /// </summary>
    private readonly List<TestPeer> peers = [];
    private RunningAccountService service = null!;
    private RoomServer.RoomServer rooms = null!;

    private IAccountStore Store => service.Services.GetRequiredService<IAccountStore>();

    public async Task InitializeAsync()
    {
        // Database and outbox live in the temporary folder, so each run starts with no accounts.
        // The game version comes from the same asset that the test reads for its peers.
        service = await AccountServiceHost.StartAsync(new AccountServiceOptions
        {
            Configure = settings =>
            {
                settings.Database = new DatabaseSettings { ConnectionString = "Data Source=" + Path.Combine(folder, "accounts.db") };
                settings.Mail.OutboxFolder = Path.Combine(folder, "outbox");
                settings.GameVersion = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!.GameVersion;
            },
            ConfigureLogging = logging => logging.ClearProviders(),
        });
        rooms = LoopbackRoomServer.Start();
    }

    public async Task DisposeAsync()
    {
        // Clients go before the servers they are connected to, and the folder goes last because
        // the account database lies in it.
        foreach (var peer in peers) peer.Dispose();
        rooms.Dispose();
        await service.StopAsync();
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public async Task The_drawer_shows_a_friend_in_a_room_and_joins_him_there()
    {
        // The pictures go beside the test binaries and not into the temporary folder, which
        // DisposeAsync deletes.
        var shot = Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName, "lobby-friends.png");
        var me = await SeedAsync();
        var version = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!.GameVersion;
        // Ann creates a room and Bob only connects, which gives the "in room" and "in the lobby"
        // states. Cy gets no peer and so shows as offline.
        Peer("Ann", version).Create(Room, new RoomSettings { MaxPlayers = 8 });
        Peer("Bob", version);

        EngineLoop.Reset();
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        var config = Assets.LoadJson<zt_NimboProDataBase>(zt_NimboProDataBase.ObjectName)!;
        // The loaded config is redirected to the test's account service before it becomes the
        // shared instance that the game code reads.
        config.PhpHostPath = service.BaseUrl;
        zt_NimboProDataBase.SetInstance(config);
        zt_GameData.SetInstance(Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!);
        zt_GameData.RoomNetworkInstance = null;
        GameSetup.HandOver(new GameSetup { RoomServiceHost = "127.0.0.1", RoomServicePort = rooms.Port });
        // No login screen is played through: the device's session is tied to the seeded account
        // here, and OnLogin below is handed the user directly.
        await Store.Sessions.BindAsync(Device.SessionId, me.ID, "", DateTimeOffset.UtcNow.AddHours(1), DateTimeOffset.UtcNow);
        using var window = new RaylibRenderer(new RaylibWindowOptions { Width = 1920, Height = 1080, VSync = false, Title = "Friends" });
        EngineLoop.Renderer = window;
        try
        {
            new GameObject("DataBase").AddComponent<zt_DataBase>().OnLogin(me);
            GameScenes.RegisterAll();
            LobbySceneView view = null!;
            // The callback keeps the view it builds. Until it has run, view is null, hence the
            // view?. in the wait below.
            SceneManager.Register(LobbySceneBuilder.Name, 1, _ => view = LobbySceneBuilder.BuildView());
            SceneManager.LoadScene(LobbySceneBuilder.Name);
            // Waits for the data as well as the drawer: Ann must be listed with her room and Bob
            // as online, and the loading screen must be gone, or the picture and the exact list
            // below could catch a half-filled panel.
            RunUntil(() => view?.Friends is { IsOpen: true } friends && Seen(friends.Panel, "Ann") is { RoomName: Room }
                && Seen(friends.Panel, "Bob") is { Online: true } && NetClient.InLobby && view.Loading.content?.ActiveSelf == false);
            var panel = view.Friends!.Panel;

            Shoot(shot);
            // The order is part of the check: the request to answer comes first, then the accepted
            // friends, then the request still waiting on the other side.
            Assert.Equal(
                ["Dee: Wants to be your friend", "Ann: Online, in room Sunday duel", "Bob: Online, in the lobby", "Cy: Offline",
                    "Eve: Asked, waiting for an answer"],
                panel.Entries.Select(entry => entry.Nick + ": " + entry.Status));
            Assert.Equal(["Ann", "Bob", "Cy"], zt_DataBase.LocalLoggedUser!.FriendList);
            Assert.Equal("FRIENDS (2)", UIBuilder.ButtonLabel(view.Friends.Toggle)!.Text);

            ButtonOf(view.Friends, "Friend Ann", "JOIN").OnClick.Invoke();
            RunUntil(() => NetClient.CurrentRoom?.Name == Room);
            Assert.False(view.Friends.IsOpen);

            // Over the waiting room, the friend in the lobby can be invited in.
            view.Friends.Show(true);
            // By now the player has entered Ann's room, so her seeded invitation must disappear
            // from the panel while Bob, still outside, gets an INVITE button.
            RunUntil(() => HasButton(view.Friends, "Friend Bob", "INVITE") && panel.Invites.Count == 0);
            Shoot(Path.Combine(Path.GetDirectoryName(shot)!, "lobby-friends-waiting-room.png"));
            // Ann is already in this room, so there is nothing to invite her to.
            Assert.False(HasButton(view.Friends, "Friend Ann", "INVITE"));
        }
        finally
        {
            // Connection, engine loop, setup and data instances are static and would otherwise
            // carry over into later tests, so they are reset even when an assertion fails.
            NetClient.Disconnect();
            EngineLoop.Reset();
            GameSetup.HandOver(GameSetup.None);
            zt_NimboProDataBase.SetInstance(null);
            zt_GameData.Unload();
        }

        var image = Raylib.LoadImage(shot);
        var stats = PixelStats.Sample(image, step: 4);
        Raylib.UnloadImage(image);
        Assert.True(stats.DistinctColors > 20, $"{shot}: only {stats.DistinctColors} distinct colours");
    }

    /// <summary>
    /// Gives null while the nick is not listed, so the property patterns in the wait simply fail
    /// and the wait goes on.
    /// </summary>
    private static FriendEntry? Seen(zt_FriendsPanel panel, string nick) => panel.Entries.FirstOrDefault(entry => entry.Nick == nick);

    /// <summary>
    /// Throws when the row has no such button, so callers wait for the row or its data first.
    /// </summary>
    private static Button ButtonOf(FriendsPanelView view, string row, string text) => Buttons(view, row, text).First();

    private static bool HasButton(FriendsPanelView view, string row, string text) => Buttons(view, row, text).Any();

    // Rows taken down this frame are still there until its end: only the live ones count.
    private static IEnumerable<Button> Buttons(FriendsPanelView view, string row, string text) =>
        view.Rows.GetComponentsInChildren<Button>().Where(button =>
            button.GameObject.Name == text && button.Transform.Parent!.Parent!.GameObject.Name == row && !button.GameObject.IsDestroyed);

    private TestPeer Peer(string nick, string version)
    {
        var peer = new TestPeer(rooms.Port, nick, version);
        peers.Add(peer);
        return peer;
    }

    // The player, three friends, a request each way and the friend in a room's invitation.
    private async Task<LoginUserInfo> SeedAsync()
    {
        // Each friendship takes two steps, a request from the friend and Rook's acceptance. Dee's
        // and Eve's requests are left unanswered, one towards Rook and one from him. The returned
        // user carries the id the store gave Rook, and his login name matches the lower-cased nick
        // plus "_login" used at creation.
        var now = DateTimeOffset.UtcNow;
        var ids = new Dictionary<string, long>();
        foreach (var nick in new[] { "Rook", "Ann", "Bob", "Cy", "Dee", "Eve" })
        {
            var created = await Store.Accounts.CreateAsync(new NewAccount(nick.ToLowerInvariant() + "_login", nick, "", "x", true, 0, "127.0.0.1", [100, 0], now), true);
            ids[nick] = created.Id;
        }
        foreach (var friend in new[] { "Ann", "Bob", "Cy" })
        {
            await Store.Friends.RequestAsync(ids[friend], ids["Rook"], 25, now);
            await Store.Friends.AcceptAsync(ids["Rook"], ids[friend], 25, now);
        }
        await Store.Friends.RequestAsync(ids["Dee"], ids["Rook"], 25, now);
        await Store.Friends.RequestAsync(ids["Rook"], ids["Eve"], 25, now);
        await Store.Friends.InviteAsync(ids["Ann"], ids["Rook"], Room, now, now.AddMinutes(-2));
        return new LoginUserInfo { ID = (int)ids["Rook"], LoginName = "rook_login", NickName = "Rook" };
    }

    private static void RunUntil(Func<bool> done)
    {
        // Each frame is given the real time since the previous one began, so a 20 ms gap passes
        // 0.02. The condition is tested after the frame, so at least one frame runs, and the wait
        // fails after 30 seconds.
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        Eventually.True(() =>
        {
            var now = clock.Elapsed;
            EngineLoop.Frame((float)(now - last).TotalSeconds);
            last = now;
            return done();
        }, "the friends drawer's data", TimeSpan.FromSeconds(30), pollMilliseconds: 0);
    }

    // A few frames first, so layouts settle before the picture.
    private static void Shoot(string path)
    {
        var holder = new GameObject("Screenshot");
        var capture = holder.AddComponent<ScreenshotCapture>();
        capture.Path = path;
        capture.Frames = 10;
        // Saved is null until the capture has been tried, then true or false. The wait ends on
        // either, and the assertion tells them apart.
        RunUntil(() => capture.Saved.HasValue);
        Assert.True(capture.Saved, path);
        EngineObject.Destroy(holder);
    }
}
