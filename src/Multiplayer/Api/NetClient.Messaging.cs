using System.Numerics;
using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

public static partial class NetClient
{
    private static int sendRate = DefaultSendRate;

    public const int DefaultSendRate = 20;

    /// <summary>Raises custom event <paramref name="code"/> with <paramref name="content"/> (usually a table) in the room.</summary>
    public static bool RaiseEvent(byte code, object? content, RaiseEventOptions? options = null)
    {
        if (!RequireRoom("Raising an event")) return false;
        var chosen = options ?? RaiseEventOptions.Default;
        var request = new RaiseEventRequest(code, ValueConversion.ToWire(content), chosen.Receivers, chosen.TargetActors, chosen.CachingOption);
        return Send(request, $"Raising event {code}", chosen.Reliable);
    }

    /// <summary>
    /// Creates a registered prefab here at once and on every other client of the room (and for later joiners),
    /// owned by the local player. Its network views get fresh ids; <paramref name="data"/> reaches every copy.
    /// </summary>
    public static GameObject? Instantiate(string prefabName, Vector3 position, Quaternion rotation, object?[]? data = null)
    {
        if (!RequireRoom($"Creating \"{prefabName}\" over the network")) return null;
        GameObject? root;
        NetworkObject? created;
        try
        {
            (root, created) = NetworkObjects.SpawnLocal(prefabName, position, rotation, data ?? [], localPlayer.ActorNumber);
        }
        catch (Exception failure)
        {
            Log.Error($"Building prefab \"{prefabName}\" failed: {failure}");
            return null;
        }
        if (created == null) return root;
        var request = new InstantiateRequest(prefabName, ToWire(position), ToWire(rotation), created.ViewIds, ValueConversion.ToWire(data ?? []));
        if (!Send(request, $"Creating \"{prefabName}\" over the network")) NetworkObjects.DestroyLocally(created.FirstViewId);
        return root;
    }

    /// <summary>Destroys a network object here and on every client; its owner or the master client may.</summary>
    public static bool Destroy(GameObject target)
    {
        var view = target == null ? null : target.GetComponentInChildren<NetworkView>(includeInactive: true) ?? target.GetComponentInParent<NetworkView>();
        if (view == null)
        {
            Log.Warning($"Network destroy of {target?.Name ?? "nothing"}: it has no network view.");
            return false;
        }
        return Destroy(view);
    }

    public static bool Destroy(NetworkView view)
    {
        if (!RequireRoom("Destroying a network object")) return false;
        var created = NetworkObjects.FindContaining(view.ViewId);
        var ownerActor = created?.OwnerActor ?? view.OwnerActorNumber;
        if (ownerActor != localPlayer.ActorNumber && !IsMasterClient)
        {
            Log.Warning($"Network destroy of {view}: only its owner or the master client can destroy it.");
            return false;
        }
        var viewId = created?.FirstViewId ?? view.ViewId;
        NetworkObjects.DestroyLocally(viewId);
        return Send(new DestroyRequest(viewId), "Destroying a network object");
    }

    /// <summary>Removes a player's (by default the local player's) buffered calls and cached events from the room.</summary>
    public static bool RemoveBufferedCalls(Player? player = null) =>
        RequireRoom("Removing buffered calls") && Send(new RemoveCachedRequest((player ?? localPlayer).ActorNumber), "Removing buffered calls");

    internal static bool SendRemoteCall(NetworkView view, string method, RpcTarget target, Player? player, object?[] arguments)
    {
        if (!RequireRoom($"Remote call \"{method}\"")) return false;
        if (view.ViewId == 0)
        {
            Log.Warning($"Remote call \"{method}\": the network view has no id yet.");
            return false;
        }
        var (receivers, buffered) = player != null ? (CallReceivers.Player, false) : Receivers(target);
        var wireArguments = arguments.Select(ValueConversion.ToWire).ToArray();
        return Send(new RemoteCallRequest(view.ViewId, method, receivers, player?.ActorNumber ?? 0, buffered, wireArguments), $"Remote call \"{method}\"");
    }

    /// <summary>How many times a second the local player's moving objects are sent (<see cref="NetworkMotion"/>); 20 unless set.</summary>
    public static int SendRate
    {
        get => sendRate;
        set => sendRate = Math.Clamp(value, 1, 60);
    }

    internal static void SendStates(ViewStatesRequest request) => Send(request, "Sending moving objects", reliable: false);

    private static (CallReceivers Receivers, bool Buffered) Receivers(RpcTarget target) => target switch
    {
        RpcTarget.Others => (CallReceivers.Others, false),
        RpcTarget.MasterClient => (CallReceivers.MasterClient, false),
        RpcTarget.AllBuffered => (CallReceivers.All, true),
        RpcTarget.OthersBuffered => (CallReceivers.Others, true),
        _ => (CallReceivers.All, false),
    };

    private static NetVector3 ToWire(Vector3 v) => new(v.X, v.Y, v.Z);

    private static NetQuaternion ToWire(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
