/*
 * Sets up the engine, the static game data and the network wrapper for one test, and takes them
 * down again. A test goes on either through OfflineRoom, which needs no server, or through
 * JoinOnline and Peer, which start one by reading Port. Both ways wait with Until, which steps the
 * host until the network has caught up. The state is static, so Dispose has to run before another
 * context is made.
 */
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using TestSupport;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Network;

namespace Game.Tests.network;

/// <summary>
/// The headless engine on a manual clock with a fresh preferences file, default game data, an update manager,
/// the network wrapper, and (on demand) a room server on a free loopback port with peers.
/// </summary>
public sealed class NetworkTestContext : IDisposable
{
    /// <summary>
    /// Shared by the local client and the peers, so that they present the same version to the
    /// server.
    /// </summary>
    public const string AppVersion = "game-tests";

    private readonly string folder = Directory.CreateTempSubdirectory("network-tests-").FullName;
    private readonly List<GamePeer> peers = [];
    /// <summary>
    /// Locked on itself for both writing and searching, as log lines may come from other threads.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> log = [];
    private RoomServer.RoomServer? server;

    public NetworkTestContext()
    {
        Host = new HeadlessHost();
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        GameData = new zt_GameData
        {
            defaultSettings = new zt_RuntimeSettingsProfile
            {
                Settings = [new RuntimeSetting { Name = "Show Ping", Kind = RuntimeSettingKind.Toggle, DefaultValue = 1 }],
            },
        };
        zt_GameData.SetInstance(GameData);
        // Emptied before CreateAtStartup, which would otherwise hand back a wrapper left in the
        // slot.
        zt_GameData.RoomNetworkInstance = null;
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        Wrapper = zt_RoomNetwork.CreateAtStartup();
        Log.Written += Record;
    }

    public HeadlessHost Host { get; }

    public zt_GameData GameData { get; }

    public zt_RoomNetwork Wrapper { get; }

    /// <summary>
    /// The first read starts the server and later reads reuse it, so offline tests never open a
    /// port.
    /// </summary>
    public int Port => (server ??= StartServer()).Port;

    public bool Logged(string text)
    {
        lock (log) return log.Any(line => line.Text.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives up after ten seconds and fails with the name of what was awaited.
    /// </summary>
    public void Until(Func<bool> condition, string what = "the condition") =>
        Assert.True(Host.RunUntil(condition, timeoutSeconds: 10), $"Timed out waiting for {what}.");

    /// <summary>Offline mode, connected, in a room of one.</summary>
    public void OfflineRoom(NetTable? roomProperties = null)
    {
        NetClient.OfflineMode = true;
        Until(() => NetClient.IsConnected, "offline mode");
        NetClient.CreateRoom("offline", new RoomOptions { CustomRoomProperties = roomProperties ?? new NetTable() });
        Until(() => NetClient.InRoom, "the offline room");
    }

    /// <summary>Connects the local client under a nick name and team and joins (or creates) the room.</summary>
    public void JoinOnline(string nickName, string team, string roomName = "match")
    {
        // Name and team are set before connecting, so the player has both by the time the room is
        // entered.
        NetClient.NickName = nickName;
        NetClient.LocalPlayer.SetCustomProperties(new NetTable { { PropertiesKeys.TeamKey, team } });
        Assert.True(NetClient.Connect("127.0.0.1", Port, AppVersion));
        Until(() => NetClient.IsConnected, "the connection");
        NetClient.JoinOrCreateRoom(roomName);
        Until(() => NetClient.InRoom, "the room");
    }

    /// <summary>
    /// The peer asks to join in its constructor. The context owns it and disposes it, while the
    /// test waits for the local client to see it.
    /// </summary>
    public GamePeer Peer(string nickName, string team, string roomName = "match")
    {
        var peer = new GamePeer(Port, nickName, team, roomName, AppVersion);
        peers.Add(peer);
        return peer;
    }

    /// <summary>
    /// The client disconnects first and gets two frames to handle that while its peers and server
    /// still exist. The static slots are cleared before the host goes, and the folder with the
    /// preferences file is deleted last.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= Record;
        NetClient.Disconnect();
        Host.StepFrames(2);
        foreach (var peer in peers) peer.Dispose();
        server?.Dispose();
        zt_GameData.RoomNetworkInstance = null;
        zt_GameData.Unload();
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The server runs on the host's manual clock, so its time moves only with the test's.
    /// </summary>
    private RoomServer.RoomServer StartServer() => LoopbackRoomServer.Start(clock: Host.Clock);

    private void Record(LogLevel level, string text)
    {
        lock (log) log.Add((level, text));
    }
}
