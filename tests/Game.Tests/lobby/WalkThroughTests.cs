using Engine;
using Game.Tests.AccountUi;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.AccountUi;
using KVAR.Core.Settings;
using KVAR.Lobby.Views;
using KVAR.Match;
using KVAR.Match.Ctf;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Waiting;
using KVAR.Network;
using KVAR.Results;
using KVAR.Scenes;

namespace Game.Tests.Lobby;

/// <summary>
/// A new player's way through the game against the real services: registration verified through the outbox, sign-in,
/// the lobby on the room service under the account's nick name, a room made with the form that another player joins
/// from the list, the match started from the waiting room, and the way back to the lobby.
/// </summary>
public sealed class WalkThroughTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>, IDisposable
{
    private const string RoomName = "First night";

    private readonly List<IDisposable> owned = [];
    private LobbySceneView? view;
    private LoginScene login = null!;
    private TestPeer friend = null!;

    private LobbySceneView View => view!;

    public void Dispose()
    {
        if (view?.Canvas != null) view.Canvas.GameObject.SetActive(false);
        NetClient.Disconnect();
        foreach (var item in Enumerable.Reverse(owned)) item.Dispose();
        GameSetup.HandOver(GameSetup.None);
        zt_GameData.RoomNetworkInstance = null;
    }

    [Fact]
    public void A_new_player_signs_in_makes_a_room_that_another_joins_plays_in_it_and_comes_back_to_the_lobby()
    {
        var player = SignInAndPlayWithAFriend(timeOption: 0);

        zt_PauseMenu.LeaveMatch();
        login.WaitFor(() => SceneManager.ActiveScene.Name == LobbySceneBuilder.Name && NetClient.InLobby && !NetClient.InRoom, "the lobby again");
        Assert.Equal(player.Nick, NetClient.NickName);
        // The room the player made and left, where the friend stayed, is listed like any other.
        login.WaitFor(() => View.Rows.Any(row => row.cacheInfo?.Name == RoomName && row.PlayersText!.Text == "1/8"), "the friend's room in the list");
    }

    [Fact]
    public void At_the_end_of_a_round_the_summary_shows_the_match_and_the_score_the_account_adds_and_counts_down_back_to_the_lobby()
    {
        var player = SignInAndPlayWithAFriend(timeOption: 1);
        var seconds = NetClient.CurrentRoom!.CustomProperties.Get(PropertiesKeys.TimeRoomKey, 0);
        Assert.Equal(300, seconds);
        // A death and no score: the match counts, and the account adds at least one point for a match that counts.
        MatchKillRecords.AddToLocal(PropertiesKeys.DeathsKey, 1);

        var summary = Engine.Behaviour.FindFirstObjectByType<zt_GameResumePro>(includeInactive: true)!;
        Assert.True(login.Host.RunUntil(() => summary.resumeUI is { IsShown: true }, seconds + 30, 0.1f), "No summary at the end of the round.");
        Assert.InRange(summary.Figures!.PlayTime, seconds - 10, seconds + 10);
        Assert.Equal((0, 1), (summary.Figures.Score, summary.Figures.Deaths));
        Assert.Contains(summary.resumeUI!.cachedStats, line => line.nameText!.Text == "SCORE" && line.valueText!.Text == "1");
        Assert.True(login.Host.RunUntil(() => SceneManager.ActiveScene.Name == LobbySceneBuilder.Name && NetClient.InLobby, 90, 0.1f),
            "The summary did not lead back to the lobby.");
        Assert.Contains(player.Nick, View.Menu.PlayerLine.Text);
    }

    [Fact]
    public void A_capture_the_flag_room_made_with_the_form_starts_with_both_players_in_their_teams()
    {
        SignInAndPlayWithAFriend(timeOption: 0, mode: GameMode.CTF);

        login.WaitFor(() => zt_GameManager.Instance!.GameMatchState is MatchState.Starting or MatchState.Playing
                            && zt_KVAR.LocalPlayer.Team == Team.Team1 && zt_GameManager.LocalPlayerViewID != 0, "the local player spawned in the round");
        Assert.True(zt_CaptureOfFlag.Instance is { isActive: true });
    }

    // Signs a new player in, makes a room with the form (time: the mode's option of that index) that the friend joins,
    // and starts the match from the waiting room.
    private NewPlayer SignInAndPlayWithAFriend(int timeOption, GameMode mode = GameMode.TDM)
    {
        login = Own(new LoginScene(service));
        var rooms = Own(LoopbackRoomServer.Start(clock: login.Host.Clock));
        GameSetup.HandOver(new GameSetup { RoomServiceHost = "127.0.0.1", RoomServicePort = rooms.Port });
        zt_GameData.RoomNetworkInstance = null;
        GameScenes.RegisterAll();
        SceneManager.Register(LobbySceneBuilder.Name, 1, _ => view = LobbySceneBuilder.BuildView());
        login.WaitForWindow(LoginWindows.SignIn);
        var player = login.RegisterVerifyAndSignIn();

        login.Controller.Continue();
        login.WaitFor(() => view != null && NetClient.InLobby, "the lobby on the room service");
        Assert.Equal(player.Nick, NetClient.NickName);
        Assert.Contains(player.Nick, View.Menu.PlayerLine.Text);

        View.Menu.CreateRoom.OnClick.Invoke();
        View.CreateRoom.RoomName.Text = RoomName;
        Dropdown("Mode Row").Value = zt_GameData.Instance!.gameModes.Where(m => m.isEnabled).ToList().FindIndex(m => m.gameMode == mode);
        Dropdown("Time Row").Value = timeOption;
        View.CreateRoomRoot.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Name == "Button CREATE").OnClick.Invoke();
        login.WaitFor(() => NetClient.InRoom && zt_WaitingRoomUIBase.Instance is zt_WaitingRoomUI { IsShown: true }, "the waiting room of the new room");

        friend = Own(new TestPeer(rooms.Port, "Friend", AccountServiceFixture.GameVersion));
        friend.Send(new JoinLobbyRequest());
        friend.Expect<RoomListMessage>(list => list.Rooms.Any(room => room.Name == RoomName && room.PlayerCount == 1));
        friend.Join(RoomName, new NetTable { { PropertiesKeys.TeamKey, Team.Team2.ToString() } });
        login.WaitFor(() => NetClient.CurrentRoom?.PlayerCount == 2, "the friend in the room");

        zt_WaitingRoomBase.Instance!.JoinToTeam(Team.Team1);
        zt_WaitingRoomBase.Instance.StartGame();
        login.WaitFor(() => SceneManager.ActiveScene.Name == "Warehouse" && zt_GameManager.Instance != null, "the match on the room's map");
        friend.Expect<EventMessage>(message => message.Code == PropertiesKeys.WaitingStartGame);
        return player;
    }

    private Engine.UI.Dropdown Dropdown(string row) =>
        View.CreateRoomRoot.GetComponentsInChildren<Engine.UI.Dropdown>(includeInactive: true).Single(d => d.Transform.Parent!.GameObject.Name == row);

    private T Own<T>(T item) where T : IDisposable
    {
        owned.Add(item);
        return item;
    }
}
