using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Account;
using KVAR.Core.Settings;
using KVAR.Lobby;
using KVAR.Lobby.Views;
using KVAR.Network;
using KVAR.Scenes;

namespace Game.Tests.Lobby;

/// <summary>
/// The lobby scene as a guest on the headless engine, connected to a real room service on a loopback port, with
/// other players (speaking the protocol directly) who open, fill and leave rooms.
/// </summary>
public sealed class LobbyRoomsContext : IDisposable
{
    public const string AppVersion = "lobby-tests";

    private readonly string folder = Directory.CreateTempSubdirectory("lobby-tests-").FullName;
    private readonly List<TestPeer> peers = [];
    private readonly RoomServer.RoomServer server;

    public LobbyRoomsContext()
    {
        Host = new HeadlessHost();
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        zt_NimboProDataBase.SetInstance(Assets.LoadJson<zt_NimboProDataBase>(zt_NimboProDataBase.ObjectName)!);
        var data = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!;
        data.GameVersion = AppVersion;
        zt_GameData.SetInstance(data);
        zt_GameData.RoomNetworkInstance = null;
        server = LoopbackRoomServer.Start(clock: Host.Clock);
        GameSetup.HandOver(new GameSetup { RoomServiceHost = "127.0.0.1", RoomServicePort = server.Port });
        // The game's scenes (the maps the room form offers), with the lobby's view kept for the test.
        GameScenes.RegisterAll();
        SceneManager.Register(LobbySceneBuilder.Name, 1, _ => View = LobbySceneBuilder.BuildView());
        SceneManager.LoadScene(LobbySceneBuilder.Name);
        Host.StepFrames(2);
    }

    public HeadlessHost Host { get; }

    public LobbySceneView View { get; private set; } = null!;

    public zt_Lobby Lobby => View.Lobby;

    /// <summary>Plays as a guest under <paramref name="name"/>, and waits until the lobby lists rooms.</summary>
    public void EnterAsGuest(string name = "Guest Tester")
    {
        Until(() => Lobby.playerNameWindow!.ActiveSelf, "the player-name window");
        Lobby.playerNameInput!.Text = name;
        Lobby.SetPlayerName();
        Until(() => NetClient.InLobby, "the lobby of the room service");
    }

    /// <summary>Another player who creates a room as the game does, with the lobby's listed properties.</summary>
    public TestPeer OpenRoom(string roomName, byte maxPlayers, string password = "", int maxPing = 200)
    {
        var peer = Peer("Host of " + roomName);
        var properties = new NetTable
        {
            { PropertiesKeys.CustomSceneName, "Warehouse" }, { PropertiesKeys.GameModeKey, "TDM" },
            { PropertiesKeys.RoomGoal, 50 }, { PropertiesKeys.MaxPing, maxPing },
        };
        peer.Create(roomName, new RoomSettings
        {
            MaxPlayers = maxPlayers, Password = password, CustomProperties = properties,
            LobbyPropertyKeys = [PropertiesKeys.CustomSceneName, PropertiesKeys.GameModeKey, PropertiesKeys.RoomGoal, PropertiesKeys.MaxPing],
        });
        return peer;
    }

    public TestPeer Peer(string nickName)
    {
        var peer = new TestPeer(server.Port, nickName, AppVersion);
        peers.Add(peer);
        return peer;
    }

    public KVAR.Lobby.zt_RoomListItemUI? Row(string roomName) => View.Rows.FirstOrDefault(row => row.cacheInfo?.Name == roomName);

    public void Until(Func<bool> condition, string what) =>
        Assert.True(Host.RunUntil(condition, timeoutSeconds: 15), $"Timed out waiting for {what}.");

    public void Dispose()
    {
        // Switched off first, so no widget stays on the game's static events.
        View.Canvas.GameObject.SetActive(false);
        NetClient.Disconnect();
        Host.StepFrames(2);
        foreach (var peer in peers) peer.Dispose();
        server.Dispose();
        GameSetup.HandOver(GameSetup.None);
        zt_GameData.RoomNetworkInstance = null;
        zt_GameData.Unload();
        zt_NimboProDataBase.SetInstance(null);
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
