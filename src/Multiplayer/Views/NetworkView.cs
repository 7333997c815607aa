using Engine;

namespace Multiplayer;

/// <summary>
/// Marks an object as networked: its view identifier in the room and the actor that owns it. Objects made with
/// <see cref="NetClient.Instantiate"/> get their identifiers as their views are created, so put the view first on
/// a prefab's object and the other components see it from their Awake on. Scene objects set a fixed
/// <see cref="ViewId"/> below 1000 and belong to the room (run by its master client).
/// </summary>
public class NetworkView : Behaviour
{
    private int _viewId;

    public NetworkView() => PendingIdentity.Claim(this);

    /// <summary>Identifier of the view in the room; 0 until the view is assigned one.</summary>
    public int ViewId
    {
        get => _viewId;
        set
        {
            ViewRegistry.Unregister(this);
            _viewId = value;
            ViewRegistry.Register(this);
        }
    }

    /// <summary>Actor number of the owning player; 0 for an object of the room itself.</summary>
    public int OwnerActorNumber { get; set; }

    /// <summary>The owning player; for a room object, the master client.</summary>
    public Player? Owner => OwnerActorNumber == 0 ? NetClient.MasterClient : NetClient.CurrentRoom?.GetPlayer(OwnerActorNumber);

    /// <summary>True when the local player owns this view (the master client owns the room's objects).</summary>
    public bool IsMine => OwnerActorNumber == 0
        ? NetClient.IsMasterClient
        : NetClient.InRoom && OwnerActorNumber == NetClient.LocalPlayer.ActorNumber;

    public bool IsSceneView => OwnerActorNumber == 0;

    /// <summary>The data given to <see cref="NetClient.Instantiate"/> for the object this view belongs to.</summary>
    public object?[] InstantiationData { get; internal set; } = [];

    /// <summary>Server time at which the object was created over the network (on its owner's client); 0 for scene objects.</summary>
    public double InstantiatedAt { get; internal set; }

    /// <summary>Runs <paramref name="methodName"/> (marked <see cref="RemoteCallAttribute"/>) on this object's behaviours on the chosen clients.</summary>
    public bool Rpc(string methodName, RpcTarget target, params object?[] arguments) =>
        NetClient.SendRemoteCall(this, methodName, target, null, arguments);

    /// <summary>Runs <paramref name="methodName"/> on this object's behaviours on one player's client.</summary>
    public bool Rpc(string methodName, Player target, params object?[] arguments) =>
        NetClient.SendRemoteCall(this, methodName, RpcTarget.All, target, arguments);

    protected override void OnDestroy() => ViewRegistry.Unregister(this);

    public override string ToString() => $"view {ViewId} of {(OwnerActorNumber == 0 ? "the room" : "player " + OwnerActorNumber)}";
}
