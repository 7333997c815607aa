using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using ProgramLifetime;
using KVAR.Core.Events;
using KVAR.Match.Launch;
using KVAR.Network;

namespace Game.Host;

/// <summary>
/// Keeps one room open as its master: makes it once connected, plays its rounds through the game's own master
/// duties (the waiting room starts them, the map's clock, bots and mode run them), and makes it anew when
/// everybody has left, so the next players find it in the lobby. Tells the console what happens.
/// </summary>
internal sealed class HeldRoom : Behaviour, INetCallbacks
{
    private const float RetrySeconds = 5f;
    private const float CheckSeconds = 1f;

    private RoomSetup setup = new();
    private RoomOutput output = new("");
    private bool roundOver;

    /// <summary>The exit code once the room cannot be held any more (the room service went away); null while it can.</summary>
    public int? Failure { get; private set; }

    /// <summary>Whether a round's map is loaded, so frames come at the playing rate.</summary>
    public bool IsPlaying => NetClient.InRoom && SceneManager.ActiveScene.Name != HostScene.Name;

    public static HeldRoom Create(RoomSetup setup, RoomOutput output)
    {
        var holder = new GameObject("Held Room");
        DontDestroyOnLoad(holder);
        var room = holder.AddComponent<HeldRoom>();
        room.setup = setup;
        room.output = output;
        // The launcher loads the maps and brings the host back to its scene after a round; it hears the room from the start.
        _ = zt_MatchLauncher.Instance;
        return room;
    }

    protected override void Awake()
    {
        NetClient.AddCallbackTarget(this);
        SceneManager.SceneLoaded += OnSceneLoaded;
        zt_EventHandler.onRoundEnd += OnRoundEnd;
        InvokeRepeating(LeaveWhenNobodyPlays, CheckSeconds, CheckSeconds);
    }

    protected override void OnDestroy()
    {
        NetClient.RemoveCallbackTarget(this);
        SceneManager.SceneLoaded -= OnSceneLoaded;
        zt_EventHandler.onRoundEnd -= OnRoundEnd;
    }

    void INetCallbacks.OnConnected() => Make();

    void INetCallbacks.OnCreatedRoom() =>
        output.Say($"holds the room: {setup.Mode} on {setup.Map.m_Scene}, {setup.MaxPlayers} places, bots {(setup.WithBots ? "on" : "off")}.");

    void INetCallbacks.OnCreateRoomFailed(ErrorCode code, string message)
    {
        // The launcher has said why; a room of that name still held by its players goes once they leave.
        output.Warn($"trying again in {RetrySeconds:0} s.");
        Invoke(Make, RetrySeconds);
    }

    void INetCallbacks.OnLeftRoom()
    {
        if (NetClient.IsConnected) Invoke(Make, CheckSeconds);
    }

    void INetCallbacks.OnDisconnected(DisconnectCause cause)
    {
        if (cause == DisconnectCause.ClientDisconnect) return;
        output.Warn("lost the room service: " + NetClient.DisconnectText);
        Failure = ExitCodes.StartFailed;
    }

    private void Make()
    {
        if (NetClient.IsConnected && !NetClient.InRoom) zt_MatchLauncher.Instance.CreateRoom(setup);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (!IsPlaying) return;
        roundOver = false;
        output.Say($"the round starts with {MatchHost.People.Length} player(s).");
    }

    private void OnRoundEnd()
    {
        if (roundOver || !IsPlaying) return;
        roundOver = true;
        output.Say("the round is over.");
    }

    // A round nobody plays any more ends here: the room is left and made anew for the next players.
    private void LeaveWhenNobodyPlays()
    {
        if (!IsPlaying || MatchHost.People.Length > 0) return;
        output.Say("everybody left; the room is made anew.");
        NetClient.LeaveRoom();
    }
}
