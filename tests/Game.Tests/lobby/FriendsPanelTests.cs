/*
 * Runs the friends drawer end to end: EnterLobby signs a new player in, starts a loopback room
 * server and loads the lobby, after which the tests act through the panel. Account and Friend
 * write other players straight into the service's store, and TestPeer puts them online in the room
 * service under the same nick. The panel works across frames, so results are awaited with
 * login.WaitFor, which keeps the engine running. The store is shared by the tests of the class,
 * while the view, servers and peers belong to one test.
 */
using AccountServer.Storage;
using Engine;
using Game.Tests.AccountUi;
using Multiplayer;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.Core.Settings;
using KVAR.Lobby.Friends;
using KVAR.Lobby.Views;
using KVAR.Scenes;

namespace Game.Tests.Lobby;

/// <summary>
/// The lobby's friends drawer of a player who signed in through the sign-in scene, against the real account service
/// and a room service on loopback; the other players act through the service's store and the room protocol.
/// </summary>
public sealed class FriendsPanelTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>, IDisposable
{
    /// <summary>
    /// Things to dispose, in order of creation. Dispose walks the list backwards, so peers close
    /// before the room server they are connected to, and the server before the login scene whose
    /// clock it uses.
    /// </summary>
    private readonly List<IDisposable> owned = [];
    /// <summary>
    /// Set by the scene builder registered in EnterLobby, so it stays null until the lobby has
    /// loaded; Dispose allows for a test that failed earlier.
    /// </summary>
    private LobbySceneView? view;
    private LoginScene login = null!;
    private RoomServer.RoomServer rooms = null!;
    private NewPlayer me = null!;

    private zt_FriendsPanel Panel => view!.Friends!.Panel;

    private IFriends Friends => service.Store.Friends;

    /// <summary>
    /// The canvas is switched off and the client disconnected while the servers still run. The room
    /// settings handed over and the network instance are static and are reset last, so the next
    /// test starts without them.
    /// </summary>
    public void Dispose()
    {
        if (view?.Canvas != null) view.Canvas.GameObject.SetActive(false);
        NetClient.Disconnect();
        foreach (var item in Enumerable.Reverse(owned)) item.Dispose();
        GameSetup.HandOver(GameSetup.None);
        zt_GameData.RoomNetworkInstance = null;
    }

    [Fact]
    public void Each_way_of_adding_a_player_by_nick_says_how_it_went_in_one_line()
    {
        EnterLobby();
        var ann = Account("Ann");
        (string Nick, string Line, bool Error)[] cases =
        [
            ("Zed" + Guid.NewGuid().ToString("N")[..6], "There is no player named \"{0}\".", true),
            (me.Nick, "You cannot add yourself as a friend.", true),
            (ann.Nick, "Friend request sent to {0}.", false),
            (ann.Nick, "You already asked {0} to be your friend.", true),
            ("  ", "Type the nick of the player to add.", true),
        ];
        foreach (var (nick, line, error) in cases)
        {
            var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, line, nick);
            Panel.Add(nick);
            login.WaitFor(() => Panel.Message == expected, $"\"{expected}\" (shown: \"{Panel.Message}\")");
            Assert.Equal(error, Panel.MessageIsError);
        }
        login.WaitFor(() => Panel.Entries.Any(e => e is { Kind: FriendKind.Outgoing } && e.Nick == ann.Nick), "the request in the list");

        // The first id is the player who acts, so here Ann accepts the request that the signed-in
        // player made. The panel hears of it only through the Refresh that follows.
        Assert.Equal(FriendAnswerOutcome.Accepted, Wait(Friends.AcceptAsync(ann.Id, MyId, 25, DateTimeOffset.UtcNow)));
        Panel.Refresh();
        login.WaitFor(() => Panel.Entries.Any(e => e is { Kind: FriendKind.Friend, Online: false } && e.Nick == ann.Nick), "Ann as a friend");
        // The account record's friends field follows, here and on the service.
        Assert.Equal([ann.Nick], zt_DataBase.LocalLoggedUser!.FriendList);
        // The local record is already right at this point, but the service's copy is saved
        // separately and has to be awaited.
        login.WaitFor(() => Wait(service.Store.Accounts.FindByIdAsync(MyId))!.Friends == ann.Nick, "the saved friends field");
    }

    [Fact]
    public void A_full_list_refuses_another_request_without_asking_the_service()
    {
        EnterLobby();
        var ann = Friend("Ann");
        var bob = Account("Bob");
        // With a limit of 1, Ann alone fills the list. The test waits until the panel lists her
        // before it tries to add Bob.
        zt_GameData.Instance!.MaxFriendsAdded = 1;
        Panel.Refresh();
        login.WaitFor(() => Panel.Entries.Any(e => e.Nick == ann.Nick), "Ann in the list");

        Panel.Add(bob.Nick);

        // Checked without waiting, since the refusal must come straight from Add. Bob's empty
        // incoming list then shows that no request reached the store.
        Assert.Equal(("Your friends list is full (1).", true), (Panel.Message, Panel.MessageIsError));
        Assert.Empty(Wait(Friends.ListAsync(bob.Id, DateTimeOffset.UtcNow)).Incoming);
    }

    [Fact]
    public void An_invitation_opens_the_drawer_and_accepting_it_joins_the_friends_room()
    {
        EnterLobby();
        var ann = Friend("Ann");
        // The peer uses Ann's nick and the game's version, which lets the panel match the friend
        // to a player in a room and show "Online, in room Ann's den".
        Own(new TestPeer(rooms.Port, ann.Nick, AccountServiceFixture.GameVersion)).Create("Ann's den");
        Wait(Friends.InviteAsync(ann.Id, MyId, "Ann's den", DateTimeOffset.UtcNow, DateTimeOffset.UtcNow.AddMinutes(-2)));

        Panel.Refresh();
        login.WaitFor(() => view!.Friends!.IsOpen && Panel.Invites.Count == 1, "the invitation in the open drawer");
        login.WaitFor(() => Panel.Entries.Any(e => e.Nick == ann.Nick && e.Status == "Online, in room Ann's den"), "Ann in her room");
        Panel.AcceptInvite(Panel.Invites[0]);

        login.WaitFor(() => NetClient.CurrentRoom?.Name == "Ann's den", "the friend's room");
        // Joining the room and dismissing the invitation are separate results, so each has its own
        // wait.
        login.WaitFor(() => InvitesOf(MyId).Count == 0, "the invitation dismissed on the service");
    }

    [Fact]
    public void From_the_waiting_room_an_online_friend_is_invited_into_it()
    {
        EnterLobby();
        var bob = Friend("Bob");
        // Bob is connected but in no room, which is enough to count as online.
        Own(new TestPeer(rooms.Port, bob.Nick, AccountServiceFixture.GameVersion));
        // A true result does not yet mean being in the room, so the next line waits for that
        // before the invitation is sent.
        Assert.True(NetClient.CreateRoom("Rook's yard"));
        login.WaitFor(() => NetClient.InRoom, "the new room");

        Panel.Refresh();
        login.WaitFor(() => Panel.Entries.Any(e => e.Nick == bob.Nick && e.Online), "Bob online");
        Panel.Invite(bob.Nick);

        login.WaitFor(() => Panel.Message == $"{bob.Nick} is invited into Rook's yard.", "the invitation sent");
        Assert.Equal([(me.Nick, "Rook's yard")], InvitesOf(bob.Id).Select(i => (i.From, i.Room)));
    }

    [Fact]
    public void An_account_service_out_of_reach_is_said_in_one_line()
    {
        EnterLobby();
        // The address is changed only after the lobby is reached, because signing in needs the
        // real service. The test relies on nothing answering at this loopback port.
        zt_NimboProDataBase.Instance!.PhpHostPath = "http://127.0.0.1:9/";

        Panel.Refresh();

        login.WaitFor(() => Panel.Message == zt_FriendsClient.Unreachable, $"the unreachable line (shown: \"{Panel.Message}\")");
        Assert.True(Panel.MessageIsError);
    }

    private long MyId => service.AccountId(me.Name);

    // The store answers at once on a loopback file; the engine's frames stay on this thread.
    private static T Wait<T>(Task<T> task) => task.GetAwaiter().GetResult();

    private IReadOnlyList<InviteRecord> InvitesOf(long id) => Wait(Friends.ListAsync(id, DateTimeOffset.UtcNow.AddMinutes(-2))).Invites;

    /// <summary>
    /// Brings a new player from the sign-in window to the lobby. The login scene comes first
    /// because the room server runs on its clock, and the server must be running before its port
    /// can be handed over. The lobby's builder is registered after the game's scenes and before
    /// signing in, so that loading the lobby fills in the view field.
    /// </summary>
    private void EnterLobby()
    {
        login = Own(new LoginScene(service));
        rooms = Own(LoopbackRoomServer.Start(clock: login.Host.Clock));
        GameSetup.HandOver(new GameSetup { RoomServiceHost = "127.0.0.1", RoomServicePort = rooms.Port });
        zt_GameData.RoomNetworkInstance = null;
        GameScenes.RegisterAll();
        SceneManager.Register(LobbySceneBuilder.Name, 1, _ => view = LobbySceneBuilder.BuildView());
        login.WaitForWindow(LoginWindows.SignIn);
        me = login.RegisterVerifyAndSignIn();
        login.Controller.Continue();
        login.WaitFor(() => view?.Friends != null && NetClient.InLobby, "the lobby on the room service");
    }

    /// <summary>
    /// Creates an account with six random characters after the nick, so that tests sharing the
    /// store do not clash. Callers must use the returned record's Nick, not the name they passed
    /// in.
    /// </summary>
    private AccountRecord Account(string nick)
    {
        var unique = nick + Guid.NewGuid().ToString("N")[..6];
        var created = service.Store.Accounts.CreateAsync(
            new NewAccount(unique.ToLowerInvariant(), unique, "", "x", true, 0, "127.0.0.1", [0], DateTimeOffset.UtcNow), true).GetAwaiter().GetResult();
        return service.Store.Accounts.FindByIdAsync(created.Id).GetAwaiter().GetResult()!;
    }

    /// <summary>
    /// Makes a friendship with both halves written to the store: the other player asks and the
    /// signed-in player accepts. It needs EnterLobby to have run, since MyId comes from the
    /// signed-in account.
    /// </summary>
    private AccountRecord Friend(string nick)
    {
        var friend = Account(nick);
        Friends.RequestAsync(friend.Id, MyId, 25, DateTimeOffset.UtcNow).GetAwaiter().GetResult();
        Friends.AcceptAsync(MyId, friend.Id, 25, DateTimeOffset.UtcNow).GetAwaiter().GetResult();
        return friend;
    }

    private T Own<T>(T item) where T : IDisposable
    {
        owned.Add(item);
        return item;
    }
}
