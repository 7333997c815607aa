using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// The room service as the game sees it. Everything here is for the main thread; replies, events, calls and
/// property changes are handled at the start of each frame (while <see cref="IsMessageQueueRunning"/>) and reported
/// through the callbacks (<see cref="INetCallbacks"/> or the static events). Operations return false, with a log
/// line, when they cannot be sent; what the service refuses comes back through the failure callbacks.
/// </summary>
public static partial class NetClient
{
    private static ILink? link;
    private static ConnectionState state;
    private static bool offline;
    private static string nickName = "";
    private static string appVersion = "";
    private static Room? room;
    private static Player localPlayer = new(0, "", isLocal: true);
    private static readonly Queue<Action> Deferred = new();

    static NetClient()
    {
        EngineLoop.InputHooks.Add(Pump);
        EngineLoop.ResetHooks.Add(Reset);
    }

    public static ConnectionState State => state;

    /// <summary>Connected to the service, or in offline mode.</summary>
    public static bool IsConnected => state == ConnectionState.Connected;

    public static bool InRoom => room != null;

    public static Room? CurrentRoom => room;

    /// <summary>The local player; its actor number is 0 outside rooms.</summary>
    public static Player LocalPlayer => localPlayer;

    public static Player[] PlayerList => room?.Players.Values.ToArray() ?? [];

    public static Player[] PlayerListOthers => room?.Players.Values.Where(p => !p.IsLocal).ToArray() ?? [];

    public static bool IsMasterClient => room != null && room.MasterClientId == localPlayer.ActorNumber;

    public static Player? MasterClient => room?.GetPlayer(room.MasterClientId);

    public static string AppVersion => appVersion;

    /// <summary>Why the last connection ended, and in words.</summary>
    public static DisconnectCause DisconnectCause { get; private set; }

    public static string DisconnectText { get; private set; } = "";

    /// <summary>Whether received messages are handled; turn it off while a scene loads so nothing reaches the old one.</summary>
    public static bool IsMessageQueueRunning { get; set; } = true;

    /// <summary>What the service sent that has arrived and waits to be handled, held while the queue is not running.</summary>
    public static int QueuedMessageCount => link?.PendingCount ?? 0;

    /// <summary>Seconds on the service's clock, the same on every client of the room (the local clock in offline mode).</summary>
    public static double Time => link?.ServerTime ?? 0;

    /// <summary>Round-trip time to the service in milliseconds.</summary>
    public static int Ping => link?.Ping ?? 0;

    public static int GetPing() => Ping;

    public static string NickName
    {
        get => nickName;
        set
        {
            nickName = value ?? "";
            localPlayer.NickName = nickName;
            if (IsConnected) Send(new SetNickNameRequest(nickName), "Changing the nick name");
        }
    }

    /// <summary>
    /// Runs rooms in-process with no service: turning it on (while disconnected) connects at the next frame,
    /// and every room operation then works for the local player alone. Turning it off disconnects.
    /// </summary>
    public static bool OfflineMode
    {
        get => offline;
        set
        {
            if (value == offline) return;
            if (!value)
            {
                Disconnect();
                return;
            }
            if (link != null)
            {
                Log.Warning("Offline mode cannot start while connected to the room service; disconnect first.");
                return;
            }
            offline = true;
            Open(new OfflineLink(nickName));
        }
    }

    /// <summary>The ping offline mode reports, to try the game's high-ping handling without a network.</summary>
    public static int OfflinePing
    {
        get => (link as OfflineLink)?.Ping ?? 0;
        set
        {
            if (link is OfflineLink offlineLink) offlineLink.Ping = value;
        }
    }

    /// <summary>Connects to the service at host:port; <see cref="INetCallbacks.OnConnected"/> follows, or OnDisconnected with the reason.</summary>
    public static bool Connect(string host, int port, string gameVersion)
    {
        if (link != null)
        {
            Log.Warning(offline ? "Offline mode is on; turn it off before connecting." : "Already connected or connecting to the room service.");
            return false;
        }
        appVersion = gameVersion;
        serverHost = host;
        serverPort = port;
        Open(new ServerLink(host, port, new Hello(ProtocolLimits.ProtocolVersion, gameVersion, nickName)));
        return true;
    }

    /// <summary>Leaves the room (if any) and closes the connection; OnDisconnected follows at the next frame.</summary>
    public static void Disconnect()
    {
        if (link == null) return;
        Close(DisconnectCause.ClientDisconnect, "Disconnected.");
    }

    private static void Open(ILink opened)
    {
        link = opened;
        state = ConnectionState.Connecting;
        DisconnectCause = DisconnectCause.None;
        DisconnectText = "";
    }

    private static void Close(DisconnectCause cause, string text)
    {
        var wasInRoom = room != null;
        ClearRoom();
        ForgetRedirects();
        link?.Dispose();
        link = null;
        offline = false;
        state = ConnectionState.Disconnected;
        inLobby = false;
        DisconnectCause = cause;
        DisconnectText = text;
        if (cause != DisconnectCause.ClientDisconnect) Log.Warning("Disconnected from the room service: " + text);
        Deferred.Enqueue(() =>
        {
            if (wasInRoom) NotifyLeftRoom();
            NotifyDisconnected(cause);
        });
    }

    /// <summary>Handles what arrived since the last frame; runs at the start of every frame.</summary>
    private static void Pump()
    {
        while (Deferred.TryDequeue(out var notify)) notify();
        var current = link;
        if (current == null) return;
        for (var budget = current.PendingCount; budget > 0 && IsMessageQueueRunning && link == current; budget--)
        {
            if (!current.TryReceive(out var item)) break;
            Receive(item);
        }
    }

    private static void Receive(LinkEvent item)
    {
        if (HandledByRedirect(item)) return;
        switch (item.Kind)
        {
            case LinkEventKind.Connected:
                state = ConnectionState.Connected;
                NotifyConnected();
                break;
            case LinkEventKind.Disconnected:
                Close(item.Cause, item.Text);
                break;
            default:
                InboundHandler.Handle(item.Packet!);
                break;
        }
    }

    /// <summary>Sends a request when connected; false (and a log line naming <paramref name="what"/>) otherwise.</summary>
    private static bool Send(IMessage request, string what, bool reliable = true)
    {
        if (!IsConnected || link == null)
        {
            Log.Warning($"{what} needs a connection to the room service.");
            return false;
        }
        byte[] packet;
        try
        {
            packet = MessageDecoder.Encode(request);
        }
        catch (ArgumentException unsendable)
        {
            Log.Error($"{what} failed: {unsendable.Message}");
            return false;
        }
        link.Send(packet, reliable);
        return true;
    }

    private static bool RequireRoom(string what)
    {
        if (room != null) return true;
        Log.Warning($"{what} needs to be in a room.");
        return false;
    }

    /// <summary>A new world: drop the connection and every piece of state without telling anybody.</summary>
    private static void Reset()
    {
        link?.Dispose();
        link = null;
        offline = false;
        state = ConnectionState.Disconnected;
        room = null;
        inLobby = false;
        pendingJoin = null;
        ForgetRedirects();
        nickName = "";
        localPlayer = new Player(0, "", isLocal: true);
        IsMessageQueueRunning = true;
        sendRate = DefaultSendRate;
        Deferred.Clear();
        RejoinTokens.Clear();
        NetworkObjects.Forget();
        ViewRegistry.Clear();
        ClearCallbacks();
    }
}
